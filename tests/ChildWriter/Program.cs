using System.Globalization;
using Laundry.Platform.Storage;

namespace Laundry.ChildWriter;

/// <summary>
/// Usage: ChildWriter &lt;data folder&gt; &lt;key&gt; &lt;int value&gt;: writes the value and prints "written" once
/// the store reports it synced.
/// ChildWriter &lt;data folder&gt; --steps &lt;key prefix&gt;: writes prefix1 = 1, prefix2 = 2, ... without end, and
/// prints "synced N" whenever the store reports that the first N are synced.
/// The parent kills it either way.
/// </summary>
public static class Program
{
    // how far the writes may run ahead of the disk, so the queue stays small
    const int Ahead = 200;

    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[1] == "--steps") return Steps(args[0], args[2]);
        if (args.Length != 3 || !int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            Console.Error.WriteLine("usage: ChildWriter <data folder> <key> <int value> | <data folder> --steps <key prefix>");
            return 2;
        }

        // Never disposed: the parent kills this process, so nothing may depend on a clean close.
        SavedValues store = SavedValues.Open(args[0]);
        store.SetInt(args[1], value);
        long mine = store.WritesHanded;
        store.WaitForWrites();
        Console.Out.WriteLine(store.WritesSynced >= mine ? "written" : $"not synced: {store.Problem}");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        GC.KeepAlive(store); // a collected handle would close the file and checkpoint before the kill
        return 0;
    }

    static int Steps(string dataDir, string prefix)
    {
        SavedValues store = SavedValues.Open(dataDir);
        if (store.WritesHanded != 0) throw new InvalidOperationException("write numbers start at 1 in a session");
        long told = 0;
        for (int step = 1; ; step++)
        {
            // one write per step: the write's number is the step
            store.SetInt(prefix + step.ToString(CultureInfo.InvariantCulture), step);
            while (store.WritesHanded - store.WritesSynced > Ahead)
            {
                if (store.Problem is SaveProblem p) throw new IOException(p.ToString());
                Thread.Yield();
            }
            long synced = store.WritesSynced;
            if (synced > told)
            {
                Console.Out.WriteLine("synced " + synced.ToString(CultureInfo.InvariantCulture));
                Console.Out.Flush();
                told = synced;
            }
        }
    }
}
