// Declared outside any namespace on purpose: the class name written into the saved file is the
// bare "SolitaireGameData_Matrix".

/// <summary>
/// The Solitaire table: <see cref="key"/> holds the holder numbers 0..3, <see cref="values"/> one
/// list per holder with the card values from the bottom card to the top card. Both fields absent
/// is the empty record a restart writes.
/// </summary>
[Serializable]
public class SolitaireGameData_Matrix
{
    public int[] key;
    public List<List<int>> values;

    public SolitaireGameData_Matrix()
    {
    }

    public SolitaireGameData_Matrix(int[] key, List<List<int>> values)
    {
        this.key = key;
        this.values = values;
    }
}
