/*
 * Turns the parsed JSON tree into the level records while the file object is being constructed,
 * and throws at the first broken rule, so a finished object holds only checked levels. Control
 * runs from the level list to each level and then to each customer, with the entry and integer
 * helpers doing the lookups. Two strings travel down with the data: a place in words for the
 * reader, and a JSON path that grows with each step. Both end up in the exception that Fault
 * builds.
 */
using System.Globalization;
using System.Text.Json;

namespace Laundry.Game.Play;

// Walking and checking the JSON tree. Every fault names the level, customer and member it is about
// and the JSON path, so the file can be fixed without a debugger.
public sealed partial class LevelDataFile
{
    /// <summary>
    /// ReadCustomer's message spells out the codes one by one, so it has to change together with
    /// this limit.
    /// </summary>
    const int HighestServiceCode = 2; // 0 washing, 1 drying, 2 ironing

    /// <summary>
    /// Reads Root and FileName, so the constructor must assign both before calling it.
    /// </summary>
    LevelRecord[] ReadAllLevels()
    {
        if (!TryEntry(Root, 0, "$", out JsonElement list, out string listPath))
            throw Fault("level list", "the root must be an array or object whose first entry is the level list", "$");
        if (list.ValueKind is not (JsonValueKind.Array or JsonValueKind.Object))
            throw Fault("level list", "must be an array or object of levels, not " + Describe(list), listPath);

        // A list of 4 entries gives levels 1 to 3, stored at indexes 0 to 2; Extract subtracts the
        // same 1. An empty list gives -1, which the next check also catches.
        int count = EntryCount(list) - 1; // entry 0 is unused
        if (count < 1)
            throw Fault("level list", "holds no level after the unused entry 0", listPath);

        var result = new LevelRecord[count];
        for (int n = 1; n <= count; n++)
            result[n - 1] = ReadLevel(list, listPath, n);
        return result;
    }

    LevelRecord ReadLevel(JsonElement list, string listPath, int n)
    {
        string place = $"level {n}";
        // The result can be ignored: n never exceeds the last entry's position, so the lookup
        // succeeds.
        TryEntry(list, n, listPath, out JsonElement level, out string path);
        // Two wrappers surround the record, each an array or an object: with arrays, $[0][3]
        // becomes $[0][3][0][0].
        for (int depth = 0; depth < 2; depth++)
        {
            if (!TryEntry(level, 0, path, out JsonElement inner, out string innerPath))
                throw Fault(place, "must be an array or object whose first entry leads to the level record, not "
                                   + Describe(level), path);
            level = inner;
            path = innerPath;
        }
        if (level.ValueKind != JsonValueKind.Object)
            throw Fault(place, "the level record must be an object, not " + Describe(level), path);

        // No range check here, because GameManager takes a time of 0 or less as a customer-count
        // level.
        int time = ReadInt(level, "Time", place, path);
        int coins = ReadInt(level, "Coins", place, path);
        if (coins < 0)
            throw Fault(place, $"\"Coins\" must be 0 or more, not {coins}", Member(path, "Coins"));
        int customerTime = ReadInt(level, "Customer Time", place, path);
        if (customerTime <= 0)
            throw Fault(place, $"\"Customer Time\" must be 1 or more seconds, not {customerTime}",
                Member(path, "Customer Time"));

        string customersPath = Member(path, "Customers");
        // A missing member is reported at the record's path, a wrong value at the member's own
        // path.
        if (!level.TryGetProperty("Customers", out JsonElement customers))
            throw Fault(place, "\"Customers\" is missing", path);
        if (customers.ValueKind != JsonValueKind.Array)
            throw Fault(place, "\"Customers\" must be an array, not " + Describe(customers), customersPath);
        if (customers.GetArrayLength() == 0)
            throw Fault(place, "\"Customers\" is empty; a level without customers never ends", customersPath);

        var orders = new List<IReadOnlyList<int>>();
        int c = 0;
        foreach (JsonElement customer in customers.EnumerateArray())
        {
            // Counted from 1 in the words but from 0 in the path: "customer 2" is Customers[1].
            c++;
            orders.Add(ReadCustomer(customer, $"{place}, customer {c}", $"{customersPath}[{c - 1}]").AsReadOnly());
        }
        return new LevelRecord(n, time, coins, customerTime, orders.AsReadOnly());
    }

    // A customer with k members holds "Order 1" to "Order k"; the member order in the file does not matter.
    List<int> ReadCustomer(JsonElement customer, string place, string path)
    {
        if (customer.ValueKind != JsonValueKind.Object)
            throw Fault(place, "must be an object of \"Order 1\", \"Order 2\", ... members, not " + Describe(customer),
                path);
        // Every member counts, so a stray or repeated name is caught too: "Order 1" plus "Note"
        // gives k = 2, and "Order 2" is then missing.
        int k = EntryCount(customer);
        var codes = new List<int>(k);
        for (int i = 1; i <= k; i++)
        {
            string name = "Order " + i.ToString(CultureInfo.InvariantCulture);
            if (!customer.TryGetProperty(name, out _))
                throw Fault(place, $"\"{name}\" is missing; a customer with {k} members needs \"Order 1\" to \"Order {k}\"",
                    path);
            int code = ReadInt(customer, name, place, path);
            if (code < 0 || code > HighestServiceCode)
                throw Fault(place, $"\"{name}\" must be a service code 0 (wash), 1 (dry) or 2 (iron), not {code}",
                    Member(path, name));
            codes.Add(code);
        }
        return codes;
    }

    int ReadInt(JsonElement record, string name, string place, string path)
    {
        if (!record.TryGetProperty(name, out JsonElement value))
            throw Fault(place, $"\"{name}\" is missing", path);
        // Must come before TryGetInt32, which throws its own exception on a value that is not a
        // number.
        if (value.ValueKind != JsonValueKind.Number)
            throw Fault(place, $"\"{name}\" must be a whole number, not {Describe(value)}", Member(path, name));
        // Fails for fractions such as 1.5 and for values beyond the int range, such as 3000000000.
        if (!value.TryGetInt32(out int result))
            throw Fault(place, $"\"{name}\" must be a whole number that fits an int, not {value.GetRawText()}",
                Member(path, name));
        return result;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so the compiler sees each caller's throw as
    /// the end of that branch.
    /// </summary>
    LevelDataException Fault(string place, string problem, string path) =>
        new(FileName, place, problem, path);

    static int EntryCount(JsonElement container) => container.ValueKind switch
    {
        JsonValueKind.Array => container.GetArrayLength(),
        JsonValueKind.Object => container.EnumerateObject().Count(),
        _ => 0,
    };

    /// <summary>
    /// Position counts from 0, and object members go by file order whatever their names. On failure
    /// the entry is undefined and the path stays the container's.
    /// </summary>
    static bool TryEntry(JsonElement container, int position, string path, out JsonElement entry, out string entryPath)
    {
        if (container.ValueKind == JsonValueKind.Array && position < container.GetArrayLength())
        {
            entry = container[position];
            entryPath = $"{path}[{position}]";
            return true;
        }
        if (container.ValueKind == JsonValueKind.Object)
        {
            int i = 0;
            foreach (JsonProperty member in container.EnumerateObject())
            {
                if (i++ == position)
                {
                    entry = member.Value;
                    entryPath = Member(path, member.Name);
                    return true;
                }
            }
        }
        entry = default;
        entryPath = path;
        return false;
    }

    /// <summary>
    /// Names that are not plain identifiers are quoted: Coins gives $.Coins, Customer Time gives
    /// $['Customer Time'].
    /// </summary>
    static string Member(string path, string name) =>
        name.Length > 0 && name.All(ch => char.IsAsciiLetterOrDigit(ch) || ch == '_') && !char.IsAsciiDigit(name[0])
            ? $"{path}.{name}"
            : $"{path}['{name.Replace("'", "\\'")}']";

    static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => "a string",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        JsonValueKind.Object => EntryCount(value) == 0 ? "an empty object" : "an object",
        JsonValueKind.Array => EntryCount(value) == 0 ? "an empty array" : "an array",
        JsonValueKind.Number => value.GetRawText(),
        _ => "nothing",
    };
}
