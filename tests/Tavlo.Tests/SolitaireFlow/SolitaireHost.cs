using System.Numerics;
using GTavlo.Platform;
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Tests.SolitaireFlow;

/// <summary>
/// The Solitaire screen in a headless host with a seeded random source, opened straight or from
/// the selection screen, with helpers to lay out holders and drop the deck's front card.
/// </summary>
sealed class SolitaireHost : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly List<string> Errors = new();

    /// <param name="tutorial">True plays a first visit (the stored tutorial flag left absent).</param>
    public SolitaireHost(int seed = 7, string home = null, bool tutorial = false, bool open = true)
    {
        Host = new HeadlessHost(seed, home: home);
        Log.ToStandardError = false;
        Log.Written += Listen;
        if (!tutorial) Contains.ShowTutorial = false;
        TavloGame.Configure();
        if (open) Open();
    }

    /// <summary>Opens the selection screen, then picks Solitaire there as the player does.</summary>
    public void Open()
    {
        Host.Start(Contains.GameSelectionScene);
        Host.StepFrames(2);
        GameManager.Instance.ModeGame = ModeGame.Solitaire;
        GameManager.Instance.InitStart();
        Scenes.Load(Contains.SolitarieGamePlayScene);
        Host.StepFrames(1);
        WaitForPlay();
    }

    void Listen(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Errors.Add(message);
    }

    /// <summary>Steps until the opening is over and the deck is dealt.</summary>
    public void WaitForPlay() =>
        Assert.True(Host.StepUntil(() => Scenes.ActiveName == Contains.SolitarieGamePlayScene && Game != null && Game.IsOpeningDone
            && !Tweens.IsTweening(Deck.GetDraggedCard().Object), 5f), "the table never opened");

    /// <summary>Leaves for the selection screen and comes back, as a player does.</summary>
    public void LeaveAndComeBack()
    {
        TouchEventSystem.Instance.TouchToHome();
        Assert.True(Host.StepUntil(() => Scenes.ActiveName == Contains.GameSelectionScene, 5f));
        Host.StepFrames(2);
        GameManager.Instance.InitStart();
        Scenes.Load(Contains.SolitarieGamePlayScene);
        Host.StepFrames(1);
        WaitForPlay();
    }

    public GameState State => GameManager.Instance.stateGame;
    public static PlayingCardManager Deck => PlayingCardManager.Instance;
    public static SlotCardManager Slots => SlotCardManager.Instance;
    public static HudSystem Hud => HudSystem.Instance;
    public static GamePlay Game => GamePlay.Instance;

    public static int[] Holder(int i)
    {
        var cards = Slots.CardsOf((CardPlayingEnums)i);
        var v = new int[cards.Count];
        for (int k = 0; k < v.Length; k++) v[k] = cards[k].Value;
        return v;
    }

    public static string Table() => string.Join("|", Enumerable.Range(0, 4).Select(i => string.Join(",", Holder(i))));

    /// <summary>Puts cards of <paramref name="values"/> on holder <paramref name="i"/> at once (bottom first).</summary>
    public static void Lay(int i, params int[] values)
    {
        var list = new List<CardBehaviour>();
        foreach (var v in values)
        {
            var card = PoolSystem.Instance.GetCard(v);
            card.UpdateStateCard(CardBoard.CardUse);
            card.Object.SetActive(true);
            list.Add(card);
        }
        Slots.UpdateCardsToHolder(list, (CardPlayingEnums)i);
    }

    /// <summary>Turns the deck's front card into <paramref name="value"/> (0: a wild card).</summary>
    public static void SetFront(int value)
    {
        var card = Deck.GetDraggedCard();
        card.Init(DataSystem.Instance.GetCardData((CardVariables)value, 0), CardBoard.CardHint, false);
    }

    /// <summary>A key drop on holder 0..3 or the discard slot (7), then steps until the table is still.</summary>
    public void KeyDrop(CardPlayingEnums target, bool settle = true)
    {
        Host.PressKey(target == CardPlayingEnums.holderDiscard ? Key.D : Key.Digit1 + (int)target);
        if (settle) Settle();
    }

    /// <summary>Steps until no card moves and the state is not Waiting.</summary>
    public void Settle() => Assert.True(Host.StepUntil(() => State != GameState.Waiting && !Tweens.IsTweening(Deck.GetDraggedCard()?.Object ?? (object)this) , 10f));

    public static Vector2 ScreenOf(Vector3 world) => Camera2D.Main.WorldToScreen(world);

    public void Dispose()
    {
        Log.Written -= Listen;
        Host.Dispose();
    }
}
