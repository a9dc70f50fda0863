using Quorvel.Engine.Storage;
using StoreKillChild;

// Commits a checkable step into a preference store until killed, the way the game commits a won level: several
// related keys in one batch (KillPattern.Commit). Prints each step's number once its batch has returned, so the
// parent knows which writes were acknowledged. Starts at the step after the stored one.
// Prints "ready" once the store is open so the parent knows writes are about to start.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreKillChild <store file>");
    return 2;
}

// One throwaway commit first, so the kill window is spent writing rather than compiling.
string warmup = args[0] + ".warmup";
KillPattern.Commit(new PreferenceStore(warmup), 1);
File.Delete(warmup);

var store = new PreferenceStore(args[0]);
int start = store.GetInt(KillPattern.StepKey) + 1;
Console.Out.WriteLine("ready");
Console.Out.Flush();

for (int i = start; ; i++)
{
    if (!KillPattern.Commit(store, i)) return 1;
    Console.Out.WriteLine(i);
    Console.Out.Flush();
}
