namespace GTavlo
{
    /// <summary>The closed sets shared by both games, the sound system and the ads.</summary>
    public static class Enums
    {
        /// <summary>Where a Solitaire card is in use.</summary>
        public enum CardBoard { CardHint = 0, CardUse = 1 }

        /// <summary>The face value of a Solitaire card; the wild card is 0.</summary>
        public enum CardVariables
        {
            Two = 2, Four = 4, Eight = 8, Sixten = 16, thirty_two = 32, Sixty_four = 64,
            One_Twenty_Eight = 128, Two_Fifty_Six = 256, Five_Hundered_Twelve = 512,
            One_Zero_two_Four = 1024, Two_Zero_Four_Eight = 2048, WildCard = 0,
        }

        /// <summary>The shared play state kept by the game manager.</summary>
        public enum GameState { None = 0, Start = 1, Pause = 2, Playing = 3, Waiting = 4, Tutorial = 5, GameOver = 6 }

        /// <summary>The mode chosen on the selection screen.</summary>
        public enum ModeGame { None = 0, Regular = 1, Solitaire = 2 }

        /// <summary>The direction cards of a Solitaire holder are laid out in.</summary>
        public enum Direction { Up = 0, Right = 1, Left = 2, Down = 3, None = 4 }

        /// <summary>A card slot of the Solitaire table (the table uses the first four holders).</summary>
        public enum CardPlayingEnums
        {
            holderOne = 0, holderTwo = 1, holderThree = 2, holderFour = 3, holderFive = 4,
            holderSix = 5, holderSeven = 6, holderDiscard = 7, None = 8,
        }

        /// <summary>Short sound effects.</summary>
        public enum SoundIndex { None = 0, Draw = 1, Error = 2, Press = 3, MergeMusic = 4, LevelUp = 5, MagicalWand = 6 }

        /// <summary>Music tracks.</summary>
        public enum MusicIndex
        {
            None = 0, Background_I = 1, Background_II = 2, Background_III = 3,
            WinMusic = 4, LoseMusic = 5, StartMusic = 6, GiftMusic = 7,
        }

        public enum Themes { Default = 0, Candy = 1 }

        /// <summary>The rewarded-video offers; the member names are the reward type texts.</summary>
        public enum RewardedVideoEnum { WildCard = 0, Discard = 1, Undo = 2, MagicWand = 3 }
    }
}

namespace GTavlo.Classic
{
    /// <summary>State of the Classic board controller; only Playing lets moves through.</summary>
    public enum GameState { None = 0, Menu = 1, Playing = 2, GameOver = 3, WaitingForMoveToEnd = 4, Settings = 5 }

    /// <summary>Side length of the Classic board.</summary>
    public enum GameBoardSize { THREE = 3, FOUR = 4, FIVE = 5, SIX = 6 }

    /// <summary>Direction of one Classic move (numbered unlike the Solitaire layout direction).</summary>
    public enum MoveDirection { Right = 0, Left = 1, Up = 2, Down = 3 }
}
