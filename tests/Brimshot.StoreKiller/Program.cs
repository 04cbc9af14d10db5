using Brimshot.Engine.Storage;

// Usage: Brimshot.StoreKiller <data folder>
// Raises a counter and flushes the store in a tight loop until killed. After each flush returns it
// prints the counter, so the parent knows a value the file must hold at least.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Brimshot.StoreKiller <data folder>");
    return 2;
}

var store = new FilePreferencesStore(args[0]);
if (store.MovedAsidePath is not null)
{
    Console.Error.WriteLine($"moved aside: {store.MovedAsidePath}");
    return 3;
}

var counter = store.GetInt("COUNTER");
// A payload of some size makes each write take long enough for kills to land inside it.
var padding = new string('x', 32 * 1024);
while (true)
{
    counter++;
    store.SetInt("COUNTER", counter);
    store.SetString("COUNTER_TEXT", counter.ToString(System.Globalization.CultureInfo.InvariantCulture));
    store.SetFloat("COUNTER_FLOAT", counter / 4f);
    store.SetString("PADDING", padding);
    store.Flush();
    Console.Out.WriteLine(counter);
    Console.Out.Flush();
}
