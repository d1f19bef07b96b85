using System.Globalization;
using Strikepoint.Engine;

// A separate process for the store tests: it writes through the real store and then waits to be
// killed, so the test proves that a value survives a process that never got to close its file.
//   write <folder> <key> <int> [more <key> <int> pairs]
//                                 writes them as one change, prints "written", flushes, prints "flushed"
//                                 (or "not flushed"), then blocks on stdin until killed
//   queue <folder> <key> <int>    writes and prints "queued" without flushing, then blocks until killed
//   read  <folder> <key>...       prints each stored int (or "absent"), one a line
if (args.Length < 3)
{
    Console.Error.WriteLine("usage: write <folder> <key> <int>... | queue <folder> <key> <int> | read <folder> <key>...");
    return 2;
}

var store = SettingsStoreFactory.Open(args[1], new DiagnosticLog(path: null, toStderr: true));
switch (args[0])
{
    case "write" when args.Length >= 4 && args.Length % 2 == 0:
        using (store.BeginChange())
        {
            for (var i = 2; i + 1 < args.Length; i += 2)
            {
                store.SetInt(args[i], int.Parse(args[i + 1], CultureInfo.InvariantCulture));
            }
        }

        Console.Out.WriteLine("written");
        Console.Out.WriteLine(store.Flush(TimeSpan.FromSeconds(10)) ? "flushed" : "not flushed");
        Console.Out.Flush();

        // Deliberately never disposes the store: the parent kills this process while it waits here.
        Console.In.ReadLine();
        return 0;
    case "queue" when args.Length == 4:
        store.SetInt(args[2], int.Parse(args[3], CultureInfo.InvariantCulture));
        Console.Out.WriteLine("queued");
        Console.Out.Flush();
        Console.In.ReadLine();
        return 0;
    case "read":
        for (var i = 2; i < args.Length; i++)
        {
            Console.Out.WriteLine(store.HasKey(args[i]) ? store.GetInt(args[i]).ToString(CultureInfo.InvariantCulture) : "absent");
        }

        store.Dispose();
        return 0;
    default:
        Console.Error.WriteLine($"unknown command '{args[0]}'");
        return 2;
}
