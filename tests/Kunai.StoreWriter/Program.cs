// The writer that the store's kill and one-game-at-a-time tests start, kill and race: it opens the store in
// FOLDER and makes COUNT numbered writes after the ones already there. After each write is on disk it prints the
// write's number, so every number printed is a completed write that must be found in the store afterwards.
// Exit codes: 0 done, 1 a write was not saved, 2 bad arguments, 4 another process holds the store.
using System.Globalization;
using Kunai.Engine.Diagnostics;
using Kunai.Engine.Storage;
using Kunai.StoreWriter;

if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count))
{
    Console.Error.WriteLine("usage: kunai-store-writer FOLDER COUNT");
    return 2;
}

var log = new Log();
SqlitePreferenceStore store;
try
{
    store = SqlitePreferenceStore.Open(args[0], log);
}
catch (PreferenceStoreException ex) when (ex.Problem == PreferenceStoreProblem.InUse)
{
    Console.Error.WriteLine(ex.Message);
    return 4;
}

using (store)
{
    var first = store.GetInt(WriteKeys.Written) + 1;
    for (var n = first; n < first + count; n++)
    {
        store.SetInt(WriteKeys.Number(n), n);
        store.SetString(WriteKeys.Text(n), WriteKeys.TextOf(n));
        store.SetInt(WriteKeys.Written, n);
        if (!store.WaitUntilSaved(TimeSpan.FromSeconds(30)))
        {
            Console.Error.WriteLine($"write {n} was not saved");
            return 1;
        }
        Console.WriteLine(n);
    }
}
return 0;
