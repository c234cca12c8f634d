namespace CashSprint.Engine.Content;

/// <summary>Short, readable names of field types for error messages ("List&lt;Vec3&gt;", "Police[]").</summary>
internal static class TypeNames
{
    public static string Of(Type type)
    {
        if (type == typeof(Vec3))
            return "Vec3";
        if (type == typeof(Vec2))
            return "Vec2";
        if (type == typeof(Quat))
            return "Quat";
        if (type.IsArray)
            return Of(type.GetElementType()!) + "[]";
        if (type.IsGenericType)
        {
            var name = type.Name;
            var tick = name.IndexOf('`');
            var args = type.GetGenericArguments();
            var parts = new string[args.Length];
            for (var i = 0; i < args.Length; i++)
                parts[i] = Of(args[i]);
            return (tick > 0 ? name[..tick] : name) + "<" + string.Join(", ", parts) + ">";
        }
        return type.Name;
    }

    /// <summary>Up to <paramref name="max"/> names joined with commas, with a count of the rest.</summary>
    public static string List(IEnumerable<string> names, int max = 6)
    {
        var shown = new List<string>(max);
        var rest = 0;
        foreach (var n in names)
        {
            if (shown.Count < max)
                shown.Add(n);
            else
                rest++;
        }
        if (shown.Count == 0)
            return "none";
        var text = string.Join(", ", shown);
        return rest > 0 ? $"{text} and {rest} more" : text;
    }

    /// <summary>The known name closest to a misspelt one (at most two edits, or differing only in case), or null.</summary>
    public static string? Closest(string name, IEnumerable<string> known)
    {
        string? best = null;
        var bestDistance = 3;
        foreach (var k in known)
        {
            var d = string.Equals(k, name, StringComparison.OrdinalIgnoreCase) ? 0 : Distance(name, k, bestDistance);
            if (d < bestDistance)
            {
                best = k;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>Edit distance, giving up (returning <paramref name="cap"/>) once it cannot stay below it.</summary>
    private static int Distance(string a, string b, int cap)
    {
        if (Math.Abs(a.Length - b.Length) >= cap)
            return cap;
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
            previous[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            var rowBest = current[0];
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
                rowBest = Math.Min(rowBest, current[j]);
            }
            if (rowBest >= cap)
                return cap;
            (previous, current) = (current, previous);
        }
        return Math.Min(previous[b.Length], cap);
    }
}
