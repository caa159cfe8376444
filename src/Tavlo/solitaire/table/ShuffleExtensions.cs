/*
 * Walks forward and swaps each position with a random one from itself to the end, so settled items
 * are not moved again; zero or one item is left as it is.
 */
using GTavlo.Platform;

namespace GTavlo.Solitarie
{
    /// <summary>In-place shuffle of a list: every order equally likely.</summary>
    public static class IListExtensions
    {
        public static void Shuffle<T>(this IList<T> list)
        {
            int n = list.Count;
            for (int i = 0; i < n - 1; i++)
            {
                // Starting at i lets an item stay put; drawing from 0 would favour some orders.
                int j = GameRandom.Range(i, n);
                (list[i], list[j]) = (list[j], list[i]);
            }
        }
    }

    /// <summary>In-place shuffle of an array.</summary>
    public static class IArrayExtensions
    {
        public static void Shuffle<T>(this T[] array)
        {
            int n = array.Length;
            for (int i = 0; i < n - 1; i++)
            {
                int j = GameRandom.Range(i, n);
                (array[i], array[j]) = (array[j], array[i]);
            }
        }
    }
}
