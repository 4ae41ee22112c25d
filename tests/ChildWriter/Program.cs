using System.Globalization;
using Laundry.Platform.Storage;

namespace Laundry.ChildWriter;

/// <summary>Usage: ChildWriter &lt;data folder&gt; &lt;key&gt; &lt;int value&gt;. Prints "written" once the write returned.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 3 || !int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            Console.Error.WriteLine("usage: ChildWriter <data folder> <key> <int value>");
            return 2;
        }

        // Never disposed: the parent kills this process, so nothing may depend on a clean close.
        SavedValues store = SavedValues.Open(args[0]);
        store.SetInt(args[1], value);
        Console.Out.WriteLine("written");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        GC.KeepAlive(store); // a collected handle would close the file and checkpoint before the kill
        return 0;
    }
}
