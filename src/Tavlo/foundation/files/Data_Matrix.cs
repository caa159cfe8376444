// Declared outside any namespace on purpose: the class name written into the saved files is the
// bare "Data_Matrix", and files written by other programs for the same class carry that name too.

/// <summary>
/// A Classic board: <see cref="key"/> lists the cell numbers of the non-empty cells in increasing
/// order, <see cref="values"/> the numbers on those cells. Also the form of an undo snapshot.
/// </summary>
[Serializable]
public class Data_Matrix
{
    public int[] key;
    public int[] values;

    public Data_Matrix()
    {
    }

    public Data_Matrix(int[] key, int[] values)
    {
        this.key = key;
        this.values = values;
    }
}
