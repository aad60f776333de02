using System.Text;
using EngineLog = Runfall.Engine.Logging.Log;

/// <summary>
/// Random picks and removals on lists, drawn from the game's shared random source. Asked of an empty list they
/// write one error line and give the element type's default.
/// </summary>
public static class ListUtility
{
    /// <summary>The element at a uniform index.</summary>
    public static T GetRandom<T>(this IList<T> list)
    {
        if (IsEmpty(list, nameof(GetRandom))) return default!;
        return list[SharedRandom.Source.Range(0, list.Count)];
    }

    /// <summary>Draws an element, then removes the first element equal to it (not necessarily the drawn position).</summary>
    public static T GetRandomAndRemove<T>(this List<T> list)
    {
        if (IsEmpty(list, nameof(GetRandomAndRemove))) return default!;
        var element = list[SharedRandom.Source.Range(0, list.Count)];
        list.Remove(element);
        return element;
    }

    /// <summary>
    /// A random element of the list without its first element equal to <paramref name="exclude"/>; the list is
    /// not changed. Draws exactly as picking from a copy without that element would, without making the copy.
    /// </summary>
    public static T GetRandomExclude<T>(this IList<T> list, T exclude)
    {
        int skipped = list.IndexOf(exclude);
        int count = skipped >= 0 ? list.Count - 1 : list.Count;
        if (count <= 0)
        {
            EngineLog.Error($"ListUtility.{nameof(GetRandomExclude)}: no element left to pick; using the default");
            return default!;
        }
        int index = SharedRandom.Source.Range(0, count);
        if (skipped >= 0 && index >= skipped) index++;
        return list[index];
    }

    /// <summary>-1 when no element equals <paramref name="of"/>; otherwise a uniformly chosen position holding it.</summary>
    public static int GetRandomIndexOf<T>(this IList<T> list, T of)
    {
        if (list.IndexOf(of) < 0) return -1;
        var comparer = EqualityComparer<T>.Default;
        while (true)
        {
            int index = SharedRandom.Source.Range(0, list.Count);
            if (comparer.Equals(list[index], of)) return index;
        }
    }

    public static T GetFirstAndRemove<T>(this List<T> list)
    {
        if (IsEmpty(list, nameof(GetFirstAndRemove))) return default!;
        var element = list[0];
        list.RemoveAt(0);
        return element;
    }

    public static T GetLastAndRemove<T>(this List<T> list)
    {
        if (IsEmpty(list, nameof(GetLastAndRemove))) return default!;
        var element = list[^1];
        list.RemoveAt(list.Count - 1);
        return element;
    }

    /// <summary>A new list with the same elements (shared, not copied) in the same order.</summary>
    public static List<T> Copy<T>(this List<T> obList) => new(obList);

    /// <summary>
    /// Each element as a <typeparamref name="T"/>, in order; an empty entry stays empty. An element of another
    /// type cannot be converted: it becomes the default, with an error line.
    /// </summary>
    public static List<T> ToList<T>(this List<object?> obList)
    {
        var list = new List<T>(obList.Count);
        for (int i = 0; i < obList.Count; i++)
        {
            switch (obList[i])
            {
                case null:
                    list.Add(default!);
                    break;
                case T element:
                    list.Add(element);
                    break;
                default:
                    EngineLog.Error($"ListUtility.ToList: element {i} is a {obList[i]!.GetType().Name}, not a {typeof(T).Name}; using the default");
                    list.Add(default!);
                    break;
            }
        }
        return list;
    }

    /// <summary>One info line: " { 1 }  { 2 } " for the list 1, 2.</summary>
    public static void Log(this List<int> list)
    {
        var line = new StringBuilder();
        foreach (int element in list) line.Append(" { ").Append(element).Append(" } ");
        EngineLog.Info(line.ToString());
    }

    private static bool IsEmpty<T>(ICollection<T> list, string operation)
    {
        if (list.Count > 0) return false;
        EngineLog.Error($"ListUtility.{operation}: the list is empty; using the default");
        return true;
    }
}
