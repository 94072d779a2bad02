using RcCircuit.Engine.Store;
using RcCircuit.StoreTorture;

// Writes and flushes in a loop until killed. After each flush it prints the counter it has just
// made durable, so the test knows what must survive the kill.
if (args.Length is < 1 or > 2)
{
    Console.Error.WriteLine("usage: RcCircuit.StoreTorture STORE_FILE [KEY_PREFIX]");
    return 2;
}

var keys = new TortureKeys(args.Length == 2 ? args[1] : "");
using var store = PrefsStore.Open(args[0], line => Console.Error.WriteLine(line));
var stdout = Console.Out;
for (int n = store.GetInt(keys.Counter) + 1; ; n++)
{
    store.SetInt(keys.Counter, n);
    store.SetString(keys.Text(n), TortureKeys.TextValue(n));
    store.SetFloat(keys.Half, n * 0.5f);
    if (!store.Flush())
    {
        Console.Error.WriteLine("flush failed: " + store.LastError);
        return 1;
    }
    stdout.WriteLine(n);
    stdout.Flush();
}
