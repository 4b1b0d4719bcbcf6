using Gyre.Engine.Storage;
using Gyre.StoreWriter;

// Usage: Gyre.StoreWriter FOLDER
// Saves the store in FOLDER over and over until killed. Each round sets three values that
// must agree with each other, waits until the save is on disk, then prints the counter: a
// number printed here is durable, and any file left behind must hold one consistent round.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Gyre.StoreWriter FOLDER");
    return 2;
}

using var store = new PreferenceStore(args[0]);
int counter = store.GetInt(StoreWriterKeys.Counter);
Console.Out.WriteLine("started");
Console.Out.Flush();
while (true)
{
    counter++;
    store.SetInt(StoreWriterKeys.Counter, counter);
    store.SetFloat(StoreWriterKeys.Half, counter / 2f);
    store.SetString(StoreWriterKeys.Echo, StoreWriterKeys.EchoFor(counter));
    store.FlushAndWait();
    Console.Out.WriteLine(counter);
    Console.Out.Flush();
}
