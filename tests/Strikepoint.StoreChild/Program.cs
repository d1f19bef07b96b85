using System.Globalization;
using Strikepoint.Engine;

// A separate process for the store tests: it writes through the real store and then waits to be
// killed, so the test proves that a value survives a process that never got to close its file.
//   write <folder> <key> <int>   writes, prints "written", then blocks on stdin until killed
//   read  <folder> <key>         prints the stored int (or "absent")
if (args.Length < 3)
{
    Console.Error.WriteLine("usage: write <folder> <key> <int> | read <folder> <key>");
    return 2;
}

var store = SettingsStoreFactory.Open(args[1], new DiagnosticLog(path: null, toStderr: true));
switch (args[0])
{
    case "write" when args.Length == 4:
        store.SetInt(args[2], int.Parse(args[3], CultureInfo.InvariantCulture));
        Console.Out.WriteLine("written");
        Console.Out.Flush();

        // Deliberately never disposes the store: the parent kills this process while it waits here.
        Console.In.ReadLine();
        return 0;
    case "read":
        Console.Out.WriteLine(store.HasKey(args[2]) ? store.GetInt(args[2]).ToString(CultureInfo.InvariantCulture) : "absent");
        store.Dispose();
        return 0;
    default:
        Console.Error.WriteLine($"unknown command '{args[0]}'");
        return 2;
}
