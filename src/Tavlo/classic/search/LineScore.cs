namespace GTavlo.Classic.Search
{
    /// <summary>
    /// The evaluation of one line of exponents; a board's value is the sum over its rows and its
    /// columns. It likes empty cells and equal neighbours that can still merge, and dislikes lines
    /// that go up and down (a line that rises steadily toward one end keeps the big tiles together
    /// at an edge, and rows and columns that agree keep them in a corner) and many big tiles. A 2048
    /// never merges, so two of them side by side are no merge to look forward to, and its weight
    /// is left out of the big-tile penalty: it is there for good, and no move can make it lighter.
    /// </summary>
    public static class LineScore
    {
        public const int Top = 11;
        const float EmptyWeight = 270f;
        const float MergeWeight = 700f;
        const float RiseWeight = 47f;
        const float RisePower = 4f;
        const float SumWeight = 11f;
        const float SumPower = 3.5f;

        public static float Of(int[] exps)
        {
            int empty = 0, merges = 0, run = 0, previous = 0;
            float sum = 0, down = 0, up = 0;
            for (int i = 0; i < exps.Length; i++)
            {
                int e = exps[i];
                if (e == 0)
                {
                    empty++;
                    continue;
                }
                if (e < Top) sum += System.MathF.Pow(e, SumPower);
                // Equal tiles with only empty cells between them merge on the next move along the line.
                if (e == previous && e < Top) run++;
                else
                {
                    if (run > 0) merges += 1 + run;
                    run = 0;
                }
                previous = e;
            }
            if (run > 0) merges += 1 + run;
            for (int i = 1; i < exps.Length; i++)
            {
                float a = System.MathF.Pow(exps[i - 1], RisePower), b = System.MathF.Pow(exps[i], RisePower);
                if (a > b) down += a - b;
                else up += b - a;
            }
            return EmptyWeight * empty + MergeWeight * merges - RiseWeight * System.MathF.Min(down, up) - SumWeight * sum;
        }
    }
}
