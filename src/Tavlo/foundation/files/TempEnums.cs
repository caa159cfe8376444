// Stand-in until the shared vocabulary lands; delete when it does.
namespace GTavlo.Classic
{
    public enum GameBoardSize
    {
        THREE = 3,
        FOUR = 4,
        FIVE = 5,
        SIX = 6,
    }
}
