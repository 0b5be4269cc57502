using System.Globalization;
using Brenwick;
using Brenwick.Desktop.Storage;
using Brenwick.Engine;

// Usage: Brenwick.GoldWriter DATA_DIR CHECKPOINT_MS
// Opens the game's store in DATA_DIR, prints "start G" with the saved gold, then sets G+1, G+2, ... under the
// game's gold key, one a frame as the game's frame ends (EndFrame), printing each value only after its frame has
// ended, until the process is killed.
// Whatever the store tells (a damaged file, a store in memory) is printed as "log ..." and ends the run.
if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int checkpointMs) || checkpointMs <= 0)
{
    Console.Error.WriteLine("usage: Brenwick.GoldWriter DATA_DIR CHECKPOINT_MS");
    return 2;
}

var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true, NewLine = "\n" };
bool told = false;
IPreferenceStore store = SqlitePreferenceStore.Open(args[0], line =>
{
    told = true;
    output.WriteLine("log " + line);
}, clock: null, TimeSpan.FromMilliseconds(checkpointMs));
if (told || store is not SqlitePreferenceStore) return 1;

float gold = store.GetFloat(PlayeData.Gold, 0f);
output.WriteLine("start " + gold.ToString("R", CultureInfo.InvariantCulture));
// Whole numbers stay exact in a float up to 2^24.
while (gold < 16_000_000f)
{
    gold += 1f;
    store.SetFloat(PlayeData.Gold, gold);
    store.EndFrame();
    output.WriteLine(gold.ToString("R", CultureInfo.InvariantCulture));
    // A pause now and then, as a game leaves frames between its sets: the background checkpoint gets the
    // connection in between, so kills land in checkpoints too and not only in sets.
    if (((int)gold & 31) == 0) Thread.Sleep(1);
}
output.WriteLine("full");
return 0;
