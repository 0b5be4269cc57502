using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Brenwick.Desktop.Settings;

/// <summary>
/// Reads and writes <c>settings.json</c>. Reading never fails: what cannot be used (not JSON, a wrong type, a value
/// out of range, an unknown name) falls back to its default, the rest is kept, and one line naming the file says
/// what was wrong. A file that is not JSON at all is moved aside first, so nothing the player wrote is lost.
/// Writing goes to a temporary file beside it that is then renamed over it, so a crash leaves the old file or the
/// new one, never half of one.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>Smallest window side kept; a saved size below it is a damaged one.</summary>
    public const int MinWindowSide = 120;

    /// <summary>Largest window side kept (past any monitor; the monitor's own size clamps further).</summary>
    public const int MaxWindowSide = 8192;

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static string PathIn(string dataDir) => Path.Combine(dataDir, FileName);

    /// <summary>The settings saved in <paramref name="dataDir"/>, or the defaults; <paramref name="log"/> hears one line about anything it could not use.</summary>
    /// <param name="moveAside">Whether a file that is not JSON is moved aside (the game does; a listing only reads).</param>
    public static ShellSettings Load(string dataDir, Action<string> log, bool moveAside = true)
    {
        string file = PathIn(dataDir);
        string text;
        try
        {
            if (!File.Exists(file)) return ShellSettings.Defaults;
            text = File.ReadAllText(file, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"settings: cannot read '{file}' ({e.Message}); using the defaults");
            return ShellSettings.Defaults;
        }
        ShellSettings settings = Parse(text, out List<string> problems, out bool unreadable);
        if (unreadable)
        {
            string? aside = moveAside ? MoveAside(file) : null;
            log($"settings: '{file}' is not a settings file ({problems[0]}); using the defaults" +
                (aside is null ? "" : $"; it was moved to '{aside}'"));
        }
        else if (problems.Count > 0)
        {
            log($"settings: in '{file}', {string.Join("; ", problems)}; those use their defaults, the rest is kept");
        }
        return settings;
    }

    /// <summary>Reads settings from JSON text. <paramref name="unreadable"/> is true when the text is not a JSON object at all.</summary>
    public static ShellSettings Parse(string text, out List<string> problems, out bool unreadable)
    {
        problems = [];
        unreadable = false;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            problems.Add($"not JSON: {e.Message}");
            unreadable = true;
            return ShellSettings.Defaults;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"the top level is {Describe(doc.RootElement)}, not an object");
                unreadable = true;
                return ShellSettings.Defaults;
            }
            var s = ShellSettings.Defaults;
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "window":
                        s = s with { Window = ReadWindow(p.Value, problems) };
                        break;
                    case "musicVolume":
                        s = s with { MusicVolume = ReadVolume(p, problems) };
                        break;
                    case "effectsVolume":
                        s = s with { EffectsVolume = ReadVolume(p, problems) };
                        break;
                    case "language":
                        s = s with { Language = ReadLanguage(p, problems) };
                        break;
                    case "reduceShake":
                        if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) s = s with { ReduceShake = p.Value.GetBoolean() };
                        else problems.Add($"reduceShake is {Describe(p.Value)}, not true or false");
                        break;
                    default:
                        problems.Add($"'{p.Name}' is not a setting");
                        break;
                }
            }
            return s;
        }
    }

    private static int ReadVolume(JsonProperty p, List<string> problems)
    {
        if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetDouble(out double v) || !double.IsFinite(v))
        {
            problems.Add($"{p.Name} is {Describe(p.Value)}, not a number from 0 to 100");
            return ShellSettings.MaxVolume;
        }
        int rounded = (int)Math.Round(Math.Clamp(v, 0, ShellSettings.MaxVolume));
        if (v < 0 || v > ShellSettings.MaxVolume) problems.Add($"{p.Name} {v.ToString(CultureInfo.InvariantCulture)} is outside 0 to 100 (kept as {rounded})");
        return rounded;
    }

    private static LanguageChoice ReadLanguage(JsonProperty p, List<string> problems)
    {
        string? v = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
        switch (v)
        {
            case "system":
                return LanguageChoice.System;
            case "zh":
                return LanguageChoice.Chinese;
            case "en":
                return LanguageChoice.English;
            default:
                problems.Add($"language is {Describe(p.Value)}, not \"system\", \"zh\" or \"en\"");
                return LanguageChoice.System;
        }
    }

    private static WindowPlace? ReadWindow(JsonElement e, List<string> problems)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"window is {Describe(e)}, not an object");
            return null;
        }
        int? x = Int(e, "x", problems), y = Int(e, "y", problems), w = Int(e, "width", problems), h = Int(e, "height", problems);
        int monitor = Int(e, "monitor", problems) ?? 0;
        bool fullscreen = false;
        if (e.TryGetProperty("fullscreen", out JsonElement f))
        {
            if (f.ValueKind is JsonValueKind.True or JsonValueKind.False) fullscreen = f.GetBoolean();
            else problems.Add($"window.fullscreen is {Describe(f)}, not true or false");
        }
        foreach (JsonProperty p in e.EnumerateObject())
            if (p.Name is not ("x" or "y" or "width" or "height" or "monitor" or "fullscreen")) problems.Add($"'window.{p.Name}' is not a setting");
        if (x is null || y is null || w is null || h is null) return null;
        if (w < MinWindowSide || h < MinWindowSide || w > MaxWindowSide || h > MaxWindowSide)
        {
            problems.Add($"the window size {w}×{h} is outside {MinWindowSide} to {MaxWindowSide}");
            return null;
        }
        if (monitor < 0)
        {
            problems.Add($"window.monitor {monitor} is negative");
            monitor = 0;
        }
        return new WindowPlace(x.Value, y.Value, w.Value, h.Value, monitor, fullscreen);
    }

    private static int? Int(JsonElement e, string name, List<string> problems)
    {
        if (!e.TryGetProperty(name, out JsonElement v))
        {
            problems.Add($"window.{name} is missing");
            return null;
        }
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) return i;
        problems.Add($"window.{name} is {Describe(v)}, not a whole number");
        return null;
    }

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{Shorten(e.GetString() ?? "")}\"",
        JsonValueKind.Number => $"the number {Shorten(e.GetRawText())}",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";

    /// <summary>A language choice as the file names it: "system", "zh" or "en".</summary>
    public static string LanguageName(LanguageChoice choice) => choice switch
    {
        LanguageChoice.Chinese => "zh",
        LanguageChoice.English => "en",
        _ => "system",
    };

    /// <summary>The settings as JSON text (volumes in percent, the language as "system", "zh" or "en").</summary>
    public static string Format(ShellSettings s)
    {
        var root = new Dictionary<string, object?>();
        if (s.Window is { } w)
            root["window"] = new Dictionary<string, object> { ["x"] = w.X, ["y"] = w.Y, ["width"] = w.Width, ["height"] = w.Height, ["monitor"] = w.Monitor, ["fullscreen"] = w.Fullscreen };
        root["musicVolume"] = s.MusicVolume;
        root["effectsVolume"] = s.EffectsVolume;
        root["language"] = LanguageName(s.Language);
        root["reduceShake"] = s.ReduceShake;
        return JsonSerializer.Serialize(root, Indented) + "\n";
    }

    /// <summary>Writes the settings whole: to a temporary file beside the real one, flushed, then renamed over it. False (and one log line) when it could not.</summary>
    public static bool Save(string dataDir, ShellSettings settings, Action<string> log)
    {
        string file = PathIn(dataDir);
        string temp = file + ".tmp";
        try
        {
            Directory.CreateDirectory(dataDir);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                byte[] bytes = Encoding.UTF8.GetBytes(Format(settings));
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, file, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"settings: cannot write '{file}' ({e.Message}); the window and options are not remembered");
            TryDelete(temp);
            return false;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old settings file, if any, is intact; the temporary one is overwritten next time.
        }
    }

    private static string? MoveAside(string file)
    {
        string aside = $"{file}.damaged-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(file, aside, overwrite: false);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
