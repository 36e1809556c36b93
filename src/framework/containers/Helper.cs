using Orvane.Engine;

namespace Orvane;

/// <summary>Small array helpers that allocate nothing.</summary>
public static class Helper
{
    public static void swap<T>(ref T a, ref T b) => (a, b) = (b, a);

    public static void swap<T>(T[] list, int from, int to) => (list[from], list[to]) = (list[to], list[from]);

    /// <summary>Rotates <c>list[from]</c>..<c>list[to - 1]</c> left by one: the element at <paramref name="from"/> ends at <c>to - 1</c>.</summary>
    public static void shiftLeftByOne<T>(T[] list, int from, int to)
    {
        if (from >= to - 1) return;
        var first = list[from];
        Array.Copy(list, from + 1, list, from, to - 1 - from);
        list[to - 1] = first;
    }

    /// <summary>Forward Fisher-Yates: every order is equally likely given a uniform source.</summary>
    public static void shuffle<T>(T[] list, IRandomSource random)
    {
        for (int i = 0; i < list.Length; i++)
        {
            int j = random.range(i, list.Length);
            swap(list, i, j);
        }
    }
}
