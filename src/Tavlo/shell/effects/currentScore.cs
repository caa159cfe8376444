using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>Shows a welcome line in the screen's "TextScoreSumm" text when it starts.</summary>
    public sealed class currentScore : Behaviour
    {
        public const string TextName = "TextScoreSumm";
        public string MyMessage = "Welcome";
        public Label CurrentScore;

        protected override void Start()
        {
            CurrentScore = World.FindObject(TextName)?.GetComponent<Label>();
            if (CurrentScore != null) CurrentScore.Text = MyMessage;
            else LogGame.DebugLogWarning("text is not assigned");
        }
    }
}
