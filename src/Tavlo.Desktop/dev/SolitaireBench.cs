using GTavlo.Platform;
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Desktop;

/// <summary>
/// The Solitaire benchmark: the real Solitaire screen with a full table (four holders of seven
/// cards) and a merge chain always in flight. A 16 dropped on 1024 … 16 merges seven times down
/// to a cleared 2048, with the multiplier flying and the score counting; then the column is laid
/// again and the next 16 dropped.
/// </summary>
static class SolitaireBench
{
    static readonly int[] Column = { 1024, 512, 256, 128, 64, 32, 16 };

    public static void Build()
    {
        var driver = new SceneObject("SolitaireBenchDriver");
        driver.MarkPersistent();
        driver.AddComponent<Driver>().openOnStart = true;
        ServicesAsTheGame();
    }

    /// <summary>
    /// The Solitaire services (and with them the card faces) are set up after the first frame as
    /// the game's own start does, so the warm-up makes the faces' textures ahead as it does for a player.
    /// </summary>
    static void ServicesAsTheGame() => Engine.AfterFirstFrame(SolitaireServices.Ensure);

    /// <summary>
    /// The compare run: the busy screen and the Solitaire table take turns in one process, 600
    /// frames each, so both are measured under the same load; the frame bench keeps their frames
    /// apart (the first 60 after each switch are left out).
    /// </summary>
    public static void BuildCompare()
    {
        var driver = new SceneObject("CompareBenchDriver");
        driver.MarkPersistent();
        driver.AddComponent<Driver>();
        driver.AddComponent<Alternate>();
        ServicesAsTheGame();
    }

    public const int TurnFrames = 600, SettleFrames = 60;

    sealed class Alternate : Behaviour
    {
        static string current;
        int frame;

        protected override void Update()
        {
            bool solitaire = (frame / TurnFrames) % 2 == 1;
            int inTurn = frame % TurnFrames;
            if (inTurn == 0) Scenes.Load(solitaire ? Contains.SolitarieGamePlayScene : BenchScene.BusyName);
            current = inTurn < SettleFrames ? null : solitaire ? "solitaire" : "busy";
            FrameBench.Phase ??= () => current;
            frame++;
        }
    }

    sealed class Driver : Behaviour
    {
        public bool openOnStart;
        bool requested, laid;
        GamePlay laidOn;

        protected override void Start() => Contains.ShowTutorial = false;

        protected override void Update()
        {
            if (openOnStart && !requested)
            {
                requested = true;
                Scenes.Load(Contains.SolitarieGamePlayScene);
                return;
            }
            var game = GamePlay.Instance;
            var gm = GameManager.Instance;
            if (game == null || !game.IsOpeningDone || gm.stateGame != GameState.Playing) return;
            if (laidOn != game) { laidOn = game; laid = false; }
            var front = PlayingCardManager.Instance.GetDraggedCard();
            if (front == null || Tweens.IsTweening(front.Object)) return;
            var slots = SlotCardManager.Instance;
            if (!laid)
            {
                laid = true;
                for (int i = 0; i < 4; i++) Lay(slots, i);
            }
            else if (slots.CardsOf(CardPlayingEnums.holderOne).Count == 0) Lay(slots, 0);
            front.Init(DataSystem.Instance.GetCardData(CardVariables.Sixten, 0), CardBoard.CardHint, false);
            game.GetComponent<KeyboardPlay>().Drop(CardPlayingEnums.holderOne);
        }

        static readonly List<CardBehaviour> laying = new(Column.Length);

        static void Lay(SlotCardManager slots, int holder)
        {
            // The holder copies the cards it is given: one list serves every lay.
            var cards = laying;
            cards.Clear();
            foreach (int v in Column)
            {
                var card = PoolSystem.Instance.GetCard(v);
                card.UpdateStateCard(CardBoard.CardUse);
                card.Object.SetActive(true);
                cards.Add(card);
            }
            slots.UpdateCardsToHolder(cards, (CardPlayingEnums)holder);
        }
    }
}
