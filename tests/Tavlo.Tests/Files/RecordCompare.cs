namespace GTavlo.Tests.Files;

/// <summary>Content equality for the two records, with a null field standing for an empty one.</summary>
static class RecordCompare
{
    public static void Same(Data_Matrix expected, Data_Matrix actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(expected.key ?? [], actual.key);
        Assert.Equal(expected.values ?? [], actual.values);
    }

    public static void Same(SolitaireGameData_Matrix expected, SolitaireGameData_Matrix actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(expected.key ?? [], actual.key);
        Assert.Equal(Lists(expected.values), Lists(actual.values));
    }

    static int[][] Lists(List<List<int>> values) =>
        (values ?? []).Select(list => (list ?? []).ToArray()).ToArray();
}
