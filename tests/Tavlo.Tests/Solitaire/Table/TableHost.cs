using System.Numerics;
using GTavlo.Platform;
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Tests.Solitaire.Table;

/// <summary>
/// A bare Solitaire table in a headless host: the persistent services, four holders, the deck,
/// the discard slot and a limit line that lets a holder take up to seven different cards. No
/// game controller or HUD: the table's calls into them do nothing here.
/// </summary>
sealed class TableHost : IDisposable
{
    public const string SceneName = "SolitaireTableTest";
    // Quarter units: every position the tests compute is exact in floats.
    public static readonly float[] HolderX = { -3.25f, -1.25f, 1.25f, 3.25f };
    public const float HolderY = 2.5f;
    public const float LimitY = HolderY - 3.875f;
    public static readonly Vector3 DeckAt = new(1.5f, -3.25f, 0);
    public static readonly Vector3 HiddenAt = new(4.5f, -3.25f, 0);
    public static readonly Vector3 DiscardAt = new(-3.0f, -3.25f, 0);

    public readonly HeadlessHost Host;
    public readonly List<string> Errors = new();
    public readonly List<string> Warnings = new();

    public SlotCardManager Slots => SlotCardManager.Instance;
    public PlayingCardManager Deck => PlayingCardManager.Instance;
    public DisCardManager Discard => DisCardManager.Instance;
    public PoolSystem Pool => PoolSystem.Instance;
    public GameManager Game => GameManager.Instance;
    public SceneObject Limit;

    public TableHost(int seed = 11, string home = null, bool deal = true, Action beforeStart = null)
    {
        Host = new HeadlessHost(seed, home: home);
        Log.ToStandardError = false;
        Log.Written += Listen;
        Scenes.Register(SceneName, Build);
        beforeStart?.Invoke();
        Host.Start(SceneName);
        Host.StepFrames(1);
        Game.InitStart();
        Game.stateGame = GameState.Playing;
        if (deal)
        {
            Deck.DoShowingPlayingCards();
            Settle();
        }
    }

    void Listen(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Errors.Add(message);
        if (level == LogLevel.Warning) Warnings.Add(message);
    }

    void Build()
    {
        var gm = new SceneObject("GameManager").AddComponent<GameManager>();
        gm.IsPersistence = true;
        SolitaireServices.Ensure();

        var table = new SceneObject("Table");
        var slots = table.AddComponent<SlotCardManager>();
        var anchors = new SceneObject[4];
        for (int h = 0; h < 4; h++)
        {
            var a = new SceneObject("Slot_" + (h + 1), table) { LocalPosition = new Vector3(HolderX[h], HolderY, 0) };
            new SceneObject("Glow", a);
            new SceneObject("Fire", a).AddComponent<ParticleEffect>();
            var slot = a.AddComponent<Slot>();
            slot.CardSlotEnum = (CardPlayingEnums)h;
            anchors[h] = a;
        }
        slots.TransformSlot_1 = anchors[0];
        slots.TransformSlot_2 = anchors[1];
        slots.TransformSlot_3 = anchors[2];
        slots.TransformSlot_4 = anchors[3];

        var deck = table.AddComponent<PlayingCardManager>();
        deck.TransformCardsShower = new SceneObject("Shower", table) { LocalPosition = DeckAt };
        deck.TransformCardsHidden = new SceneObject("Hidden", table) { LocalPosition = HiddenAt };

        var discard = table.AddComponent<DisCardManager>();
        var slotObject = new SceneObject("Discard", table) { LocalPosition = DiscardAt };
        new SceneObject("Glow", slotObject);
        discard.TransformDiscardSlot = slotObject;
        discard.DiscardCountObject = new SceneObject("Count", slotObject);
        discard.RewardedVideoObject = new SceneObject("Video", slotObject);
        var button = new SceneObject("Button", slotObject);
        discard.DisCardBtn = button.AddComponent<Button>();

        Limit = new SceneObject("Limit", table) { LocalPosition = new Vector3(0, LimitY, 0) };
        FlowCalls.LimitRegion = Limit;
    }

    /// <summary>Steps until no card moves and no chain runs.</summary>
    public void Settle(float maxSeconds = 10f)
    {
        Host.StepUntil(() => Game.stateGame != GameState.Waiting && Tweens.RunningCount == 0, maxSeconds);
        Host.StepFrames(1);
    }

    public static CardDataProperties Data(int value) => DataSystem.Instance.GetCardData((CardVariables)value, 0);

    public List<CardBehaviour> Cards(int holder) => Slots.CardsOf((CardPlayingEnums)holder);

    public int[] Values(int holder) => Cards(holder).Select(c => c.Value).ToArray();

    /// <summary>Lays cards of these values on a holder at once, as the restore does.</summary>
    public void Put(int holder, params int[] values)
    {
        var cards = new List<CardBehaviour>();
        foreach (var v in values)
        {
            var card = Pool.GetCard(v);
            card.UpdateStateCard(CardBoard.CardUse);
            card.Object.SetActive(true);
            cards.Add(card);
        }
        Slots.UpdateCardsToHolder(cards, (CardPlayingEnums)holder);
    }

    public CardBehaviour Front => Deck.GetDraggedCard();

    /// <summary>Turns the front card into a card of <paramref name="value"/> in place (as a gift does).</summary>
    public CardBehaviour SetFront(int value)
    {
        var card = Front;
        card.Init(Data(value), CardBoard.CardHint, false);
        return card;
    }

    /// <summary>Where a card dropped now on the holder would have to be (its target point).</summary>
    public Vector3 Target(int holder) => Slots.GetLastPositionInHolder((CardPlayingEnums)holder);

    /// <summary>Drags the front card to a world point and lets go there, without stepping frames.</summary>
    public CardBehaviour DropAt(Vector3 world)
    {
        var card = Front;
        card.BeginDrag();
        card.DragMove(world);
        card.EndDrag();
        return card;
    }

    /// <summary>Drops the front card on a holder (or 7 for the discard slot) and steps until the table is at rest.</summary>
    public CardBehaviour Drop(int holder)
    {
        var card = DropAt(holder == 7 ? DiscardAt : Target(holder));
        Settle();
        return card;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static Vector2 Screen(Vector3 world) => Camera2D.Main.WorldToScreen(world);

    public void Dispose()
    {
        Log.Written -= Listen;
        FlowCalls.LimitRegion = null;
        Host.Dispose();
    }
}
