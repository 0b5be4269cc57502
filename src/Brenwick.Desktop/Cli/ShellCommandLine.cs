/*
 * Turns an argument array into a ShellOptions record or an exit code. Parse builds a new
 * Definition, whose constructor declares the options, validators and commands, and lets
 * System.CommandLine match the arguments against that tree. Bad input is reported together with
 * the usage of the command that was reached. Otherwise the matched action is invoked, and a
 * command's action only records its settings through Choose into Chosen; running the game, the
 * reset or the simulation is left to the caller. Parse then reads Chosen, so an action that leaves
 * it null means there is nothing to run.
 */
using System.CommandLine;
using System.Globalization;
using System.CommandLine.Help;
using System.CommandLine.Parsing;

namespace Brenwick.Desktop.Cli;

/// <summary>
/// The shell's command line: <c>play</c> (the default), <c>screenshot</c>, <c>data</c>, <c>simulate</c> and <c>icon</c>, with the global options
/// <c>--data-dir</c>, <c>--lang</c> and <c>--ads</c>. Parsing never exits the process and never throws on
/// bad input; it answers the options to run with, or an exit code when there is nothing to run.
/// </summary>
public static class ShellCommandLine
{
    public const int ExitOk = 0;
    /// <summary>
    /// Also returned by the data action when --reset comes without --yes, where the parse itself
    /// succeeded.
    /// </summary>
    public const int ExitUsage = 2;

    /// <summary>Width that usage text is wrapped at, so it reads the same in a terminal, a pipe or a test.</summary>
    private const int UsageWidth = 100;

    /// <summary>
    /// Parses <paramref name="args"/>. Returns the options and 0 when there is something to run; null and 0 after
    /// <c>--help</c> or <c>--version</c> (written to <paramref name="output"/>); null and 2 on an unknown command,
    /// unknown option or bad value, with the reason and the usage text written to <paramref name="error"/>.
    /// </summary>
    public static (ShellOptions? Options, int ExitCode) Parse(string[] args, TextWriter output, TextWriter error)
    {
        // Built anew for each call because the actions write their answer into the Definition; a
        // shared one could still hold the options of an earlier parse.
        var line = new Definition(DataFolder.Default());
        // Custom parsers and validators report bad values as errors on this result. No command
        // action has run yet, so Chosen is still null here.
        ParseResult result = line.Root.Parse(args);

        // Help and version run even beside other errors, as every command-line tool does.
        if (result.Errors.Count > 0 && result.Action is not { ClearsParseErrors: true })
        {
            foreach (ParseError problem in result.Errors) error.WriteLine(Describe(problem));
            error.WriteLine();
            WriteUsage(line.Root, result.CommandResult, error);
            return (null, ExitUsage);
        }

        // Runs the action of the matched command, or of help or version, with both streams
        // redirected to the caller's writers so that nothing goes straight to the console.
        int code = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
        // Chosen decides the outcome, not the code: a recorded choice always answers ExitOk. The
        // action's own code matters only when Chosen stayed null, such as 0 after help or 2 after
        // an unconfirmed reset.
        return line.Chosen is { } options ? (options, ExitOk) : (null, code);
    }

    /// <summary>The parser's message, led by the option it is about when the message does not name it.</summary>
    private static string Describe(ParseError problem)
    {
        // An error may hang on an option's argument, so the walk goes up through the parents to
        // find the option itself. A rejected --lang value whose message lacks the option name
        // comes out as "--lang: ...", while the --frames message already names its option and
        // stays unchanged.
        for (SymbolResult? at = problem.SymbolResult; at is not null; at = at.Parent)
            if (at is OptionResult { Option.Name: var name } && !problem.Message.Contains(name, StringComparison.Ordinal))
                return $"{name}: {problem.Message}";
        return problem.Message;
    }

    /// <summary>Writes the usage of the command the parser got to, exactly as <c>--help</c> would show it.</summary>
    private static void WriteUsage(RootCommand root, CommandResult reached, TextWriter error)
    {
        // Rebuilds the arguments that would ask for this command's help. Names are inserted at the
        // front while walking up, so the outermost command ends up first: an error in screenshot
        // gives "screenshot --help", and one at the root gives just "--help".
        var path = new List<string> { "--help" };
        for (SymbolResult? at = reached; at is CommandResult { Command: not RootCommand } command; at = at.Parent)
            path.Insert(0, command.Command.Name);
        // Parses again on the same tree, so the usage keeps the width set on its help action.
        // Output is pointed at the error writer because this text accompanies a failure.
        root.Parse(path).Invoke(new InvocationConfiguration { Output = error, Error = error });
    }

    /// <summary>One parse's command tree. Each command's action records the options it stands for.</summary>
    private sealed class Definition
    {
        public readonly RootCommand Root;
        /// <summary>
        /// Null until a command's action calls Choose. It stays null after help, version and a
        /// refused reset, and Parse relies on that.
        /// </summary>
        public ShellOptions? Chosen;

        /// <summary>
        /// The three global options are kept as fields because Choose reads them for every command;
        /// the other options are locals captured by the action that needs them.
        /// </summary>
        private readonly Option<string> dataDir;
        private readonly Option<string?> lang;
        private readonly Option<string> ads;

        public Definition(string defaultDataDir)
        {
            dataDir = new Option<string>("--data-dir")
            {
                Description = "Folder of saved data and the analytics log",
                HelpName = "DIR",
                Recursive = true,
                DefaultValueFactory = _ => defaultDataDir,
            };
            // Choose passes this value to Path.GetFullPath, which throws on a blank path or an
            // embedded null character. Rejecting both here turns them into a usage error, and the
            // blank test goes first so that IndexOf never sees null.
            dataDir.Validators.Add(static r =>
            {
                string? dir = r.GetValueOrDefault<string>();
                if (string.IsNullOrWhiteSpace(dir)) r.AddError("--data-dir needs a folder.");
                else if (dir.IndexOf('\0') >= 0) r.AddError("--data-dir is not a valid path.");
            });

            // Has no default value, so leaving it out yields null, which ShellOptions defines as
            // the system language.
            lang = new Option<string?>("--lang")
            {
                Description = "Language of the texts [default: the system language]",
                Recursive = true,
            };
            lang.AcceptOnlyFromAmong("zh", "en");

            ads = new Option<string>("--ads")
            {
                Description = "How videos are answered: ask shows an advert overlay, success and fail answer at once, never leaves them unanswered",
                Recursive = true,
                DefaultValueFactory = _ => "ask",
            };
            // Keep these words in step with ParseAds: a word added only here would be accepted and
            // then silently treated as ask.
            ads.AcceptOnlyFromAmong("ask", "success", "fail", "never");

            Root = new RootCommand("Brenwick: hold the rope, drag the car down the track.") { dataDir, lang, ads };
            // RootCommand brings its own help option, so its action has to be looked up among the
            // root's options to set the width.
            foreach (Option option in Root.Options)
                if (option is HelpOption { Action: HelpAction help }) help.MaxWidth = UsageWidth;

            // A command is a few lines: its options, and the ShellOptions its action records.
            var play = new Command("play", "Open the window and play (the default when no command is given)");
            play.SetAction(r => Choose(r, "play", 0, null));
            // The root has the same action as play, so a command line with no command starts the
            // game.
            Root.SetAction(r => Choose(r, "play", 0, null));
            Root.Add(play);

            var frames = new Option<int>("--frames")
            {
                Description = "Frames to run before the picture is taken",
                HelpName = "N",
                DefaultValueFactory = _ => 30,
                CustomParser = static r =>
                {
                    string token = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
                    // NumberStyles.None admits digits only, so "+5", "-1", "1,000" and " 5" are
                    // refused. "0" parses but fails the lower bound, and "3000000000" overflows
                    // int and is refused too.
                    if (int.TryParse(token, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1) return n;
                    r.AddError($"--frames needs a whole number of at least 1, not '{token}'.");
                    // Only fills the return type: the error just added makes Parse stop before any
                    // action could read this 0.
                    return 0;
                },
            };
            var outFile = new Option<string>("--out")
            {
                Description = "Where the PNG picture is written",
                HelpName = "FILE.png",
                Required = true,
            };
            outFile.AcceptLegalFilePathsOnly();
            outFile.Validators.Add(static r =>
            {
                // Only the ending is tested, ignoring case, so "shot.PNG" passes and "shot.jpg"
                // does not.
                string? file = r.GetValueOrDefault<string>();
                if (file is null || !file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    r.AddError("--out must name a .png file.");
            });
            var steps = new Option<string>("--steps")
            {
                Description = "What to do first, e.g. \"wait 1; click PlayButton; hold 3; release\" (" + Brenwick.Desktop.App.ShotSteps.Grammar + "); --frames counts from the end of the steps",
                HelpName = "SCRIPT",
            };
            steps.Validators.Add(static r =>
            {
                string? script = r.GetValueOrDefault<string>();
                // Parsed here only to check it, so a bad script fails with its reason before a
                // window opens. The result is dropped and the raw text travels on in
                // ShellOptions.Steps.
                if (script is not null && Brenwick.Desktop.App.ShotSteps.Parse(script, out string? why) is null) r.AddError($"--steps: {why}.");
            });
            var template = new Option<string>("--template")
            {
                Description = "Draw one template alone, framed whole (e.g. \"Brenwick/Car/car_3\"; a wrong path lists them all)",
                HelpName = "PATH",
            };
            var panel = new Option<string>("--panel")
            {
                Description = "Draw one panel alone over the sky (e.g. ShopPanel; a wrong name lists them all)",
                HelpName = "NAME",
            };
            var screenshot = new Command("screenshot", "Run the game for some frames, save the screen as a PNG and quit") { frames, outFile, steps, template, panel };
            // The rule spans two options, so it sits on the command. Neither option has a default,
            // so a non-null result means that the user gave it.
            screenshot.Validators.Add(r =>
            {
                if (r.GetResult(template) is not null && r.GetResult(panel) is not null) r.AddError("--template and --panel cannot be given together.");
            });
            screenshot.SetAction(r =>
            {
                Choose(r, "screenshot", r.GetValue(frames), r.GetValue(outFile));
                // Choose has just set Chosen, so it is not null here. It must run first, since it
                // replaces the whole record and would wipe these three values.
                Chosen = Chosen! with { Steps = r.GetValue(steps), Template = r.GetValue(template), Panel = r.GetValue(panel) };
            });
            Root.Add(screenshot);

            var reset = new Option<bool>("--reset") { Description = "Empty the saved data (asks for --yes)" };
            var yes = new Option<bool>("--yes") { Description = "Confirm --reset" };
            var data = new Command("data", "Show every saved value of the data folder, or empty it with --reset --yes; opens no window") { reset, yes };
            data.SetAction(r =>
            {
                bool wantsReset = r.GetValue(reset);
                if (wantsReset && !r.GetValue(yes))
                {
                    // Leaves without calling Choose, so Chosen stays null and Parse answers null
                    // with ExitUsage. The message shows the full path so the user can see which
                    // folder is at stake.
                    r.InvocationConfiguration.Error.WriteLine(
                        $"data --reset would delete every saved value in '{Path.GetFullPath(r.GetValue(dataDir)!)}'. " +
                        "Add --yes to do it; nothing was changed.");
                    return ExitUsage;
                }
                // Nothing is deleted here; the wish is only recorded in Reset. --yes without
                // --reset changes nothing, and the command still lists the values.
                Choose(r, "data", 0, null, wantsReset);
                return ExitOk;
            });
            Root.Add(data);

            // A separate option from screenshot's --out although the name is the same: this one
            // names a folder, so it has no .png check. Its full path ends up in
            // ShellOptions.OutFile.
            var iconOut = new Option<string>("--out")
            {
                Description = "Folder the icon files are written into (made if missing)",
                HelpName = "DIR",
                Required = true,
            };
            iconOut.AcceptLegalFilePathsOnly();
            var icon = new Command("icon", "Write the game's icon into a folder: a PNG of every size, a Windows .ico and a macOS .icns; opens no window") { iconOut };
            icon.SetAction(r => Choose(r, "icon", 0, r.GetValue(iconOut)));
            Root.Add(icon);

            var levels = new Option<int>("--levels")
            {
                Description = "Level attempts to play",
                HelpName = "N",
                DefaultValueFactory = _ => 1,
                CustomParser = static r => WholeNumber(r, "--levels", 1),
            };
            var strategy = new Option<string>("--strategy")
            {
                Description = "hold never lets go; rest lets go when the body turns red, pulls again once rested and takes every offer; " +
                              "player rests so too and buys the cheapest upgrades it can afford on the menu between attempts",
                DefaultValueFactory = _ => "hold",
            };
            // Keep this list in step with the switch in the simulate action, where a word without
            // its own case falls through to Hold.
            strategy.AcceptOnlyFromAmong("hold", "rest", "player");
            var challenge = new Option<bool>("--challenge") { Description = "Enter the challenge level from the menu's challenge entry for every attempt" };
            var seed = new Option<int?>("--seed")
            {
                Description = "Seed of the game's random numbers, so a run can be repeated [default: a random seed]",
                HelpName = "N",
                CustomParser = static r =>
                {
                    string token = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
                    // Unlike the counts, a seed may carry a sign, so "-7" is accepted.
                    // "2147483648" exceeds int and is refused.
                    if (int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) return n;
                    r.AddError($"--seed needs a whole number, not '{token}'.");
                    return null;
                },
            };
            var json = new Option<bool>("--json") { Description = "Print one JSON object per level attempt instead of a readable line" };
            var report = new Option<string?>("--report")
            {
                Description = "Draw the campaign's balance report (attempts per level, attempt lengths, saved gold) into this PNG",
                HelpName = "FILE.png",
            };
            report.AcceptLegalFilePathsOnly();
            report.Validators.Add(static r =>
            {
                string? file = r.GetValueOrDefault<string?>();
                if (file is null || !file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    r.AddError("--report must name a .png file.");
            });
            var simulate = new Command("simulate",
                "Play level attempts in the real game without a window, with a scripted player, one line per attempt. " +
                "Saved data start as a fresh install in a temporary folder (deleted afterwards) unless --data-dir is given")
            { levels, strategy, seed, json, challenge, report };
            simulate.SetAction(r =>
            {
                // The default factory gives --data-dir a value even when the user did not, and
                // such a result is marked Implicit. So "simulate" alone is fresh, while "simulate
                // --data-dir saves" is not, even if that folder happens to be the default one.
                // DataDir still holds the default path in a fresh run.
                bool fresh = r.GetResult(dataDir) is null or { Implicit: true };
                Choose(r, "simulate", 0, null);
                // Adds the simulation's settings to the record that Choose made. The report path
                // is made absolute here because Choose does that only for the output and data
                // paths.
                Chosen = Chosen! with
                {
                    Levels = r.GetValue(levels),
                    Strategy = r.GetValue(strategy) switch
                    {
                        "rest" => Brenwick.SimStrategy.Rest,
                        "player" => Brenwick.SimStrategy.Player,
                        _ => Brenwick.SimStrategy.Hold,
                    },
                    Challenge = r.GetValue(challenge),
                    Seed = r.GetValue(seed),
                    Json = r.GetValue(json),
                    FreshDataDir = fresh,
                    Report = r.GetValue(report) is { } file ? Path.GetFullPath(file) : null,
                };
            });
            Root.Add(simulate);
        }

        private static int WholeNumber(ArgumentResult r, string name, int least)
        {
            string token = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // Digits only, as for --frames, with the lower bound passed in: for --levels, "1"
            // passes, while "0", "-3" and an int overflow add the error below.
            if (int.TryParse(token, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= least) return n;
            r.AddError($"{name} needs a whole number of at least {least.ToString(CultureInfo.InvariantCulture)}, not '{token}'.");
            return 0;
        }

        /// <summary>
        /// Replaces Chosen with a new record holding the settings shared by all commands. Relative
        /// paths are resolved against the current directory at this moment, so a later change of
        /// directory does not move them.
        /// </summary>
        private void Choose(ParseResult r, string command, int frames, string? outFile, bool reset = false)
        {
            Chosen = new ShellOptions(
                command,
                frames,
                outFile is null ? null : Path.GetFullPath(outFile),
                Path.GetFullPath(r.GetValue(dataDir)!),
                r.GetValue(lang),
                ParseAds(r.GetValue(ads)),
                reset);
        }

        /// <summary>
        /// "ask" has no case of its own and reaches the default branch; other words are stopped
        /// earlier by the option's list of accepted values.
        /// </summary>
        private static AdsMode ParseAds(string? value) => value switch
        {
            "success" => AdsMode.Success,
            "fail" => AdsMode.Fail,
            "never" => AdsMode.Never,
            _ => AdsMode.Ask,
        };
    }
}
