using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// The table takes one command per player action (a drag's drop, a key, later a pad or a
    /// replay), lets its <see cref="TableModel"/> decide the outcome at once, and plays that outcome
    /// back with the cards: the card flies to its holder, each merge slides and scores in turn, and
    /// the stored values follow frame by frame as they always have. A command that arrives while an
    /// outcome still plays waits in a short queue and runs, in order, once the table is back in
    /// play; the queue is dropped when the game is lost and when the screen goes.
    /// </summary>
    public sealed partial class SlotCardManager
    {
        /// <summary>The table's rules and values; the cards on screen play its outcomes back.</summary>
        public TableModel Table { get; } = new();

        /// <summary>The table's lower limit, set by the game controller; a test table uses its own.</summary>
        public SceneObject LimitRegion;

        /// <summary>Commands kept while an outcome plays: a few quick keys, no more.</summary>
        public const int QueueLength = 8;

        readonly TableCommand[] queue = new TableCommand[QueueLength];
        readonly bool[] queueDragged = new bool[QueueLength];
        int queueStart, queueCount;

        readonly PlacementOutcome outcome = new();
        /// <summary>The holder whose placement plays back, or -1.</summary>
        int playingHolder = -1;
        int nextStep;

        /// <summary>The last command's outcome (the one playing back, if any).</summary>
        public PlacementOutcome LastOutcome => outcome;

        /// <summary>True while a placement's outcome still plays on the cards.</summary>
        public bool IsPlayingBack => playingHolder >= 0;

        /// <summary>Commands waiting for the table.</summary>
        public int QueuedCount => queueCount;

        bool PlaysBack(List<CardBehaviour> cards) => playingHolder >= 0 && ReferenceEquals(cards, CardsOf((CardPlayingEnums)playingHolder));

        void EndPlayback() => playingHolder = -1;

        static bool TakesMoves(GameState state) => state == GameState.Playing || state == GameState.Tutorial;

        bool Busy(GameState state) => playingHolder >= 0 || state == GameState.Waiting;

        /// <summary>
        /// A command from a key (or a pad, or a replay): runs now when the table is in play, waits
        /// while an outcome plays, and is ignored when the table takes no moves (paused, lost, or
        /// the front card in the pointer's hand). True when the table took or kept it.
        /// </summary>
        public bool Submit(TableCommand command)
        {
            var gm = GameManager.Instance;
            if (gm == null || PointerRouter.Dragging != null) return false;
            var state = gm.stateGame;
            if (state == GameState.GameOver) return false;
            if (Busy(state) || queueCount > 0) return Enqueue(command, false);
            if (!TakesMoves(state)) return false;
            return RunFromKey(command);
        }

        bool Enqueue(TableCommand command, bool dragged)
        {
            if (queueCount == QueueLength) return false;
            int at = (queueStart + queueCount) % QueueLength;
            queue[at] = command;
            queueDragged[at] = dragged;
            queueCount++;
            return true;
        }

        public void ClearQueue()
        {
            queueStart = 0;
            queueCount = 0;
        }

        protected override void Update()
        {
            if (queueCount == 0) return;
            var gm = GameManager.Instance;
            if (gm == null) return;
            var state = gm.stateGame;
            if (state == GameState.GameOver)
            {
                ClearQueue();
                return;
            }
            if (Busy(state) || !TakesMoves(state)) return;
            var command = queue[queueStart];
            bool dragged = queueDragged[queueStart];
            queueStart = (queueStart + 1) % QueueLength;
            queueCount--;
            if (dragged) Run(PlayingCardManager.Instance?.GetDraggedCard(), command);
            else RunFromKey(command);
        }

        protected override void OnDisable() => ClearQueue();

        /// <summary>What a drag's start does around the table, then the command.</summary>
        bool RunFromKey(TableCommand command)
        {
            var card = PlayingCardManager.Instance?.GetDraggedCard();
            if (card == null) return false;
            FlowCalls.DisableTutorial();
            // Its second call of a visit ends the tutorial (state Playing); the command goes on
            // either way, as a drag's drop does after its start.
            card.TakeForCommand();
            return Run(card, command);
        }

        /// <summary>
        /// A drag's drop that a holder or the discard slot took. While an outcome still plays the
        /// card goes back to the deck and its command waits its turn.
        /// </summary>
        internal bool RunDropped(CardBehaviour card, TableCommand command)
        {
            var gm = GameManager.Instance;
            if (gm != null && (Busy(gm.stateGame) || queueCount > 0))
            {
                card.ReturnToDeck();
                Enqueue(command, true);
                return true;
            }
            return Run(card, command);
        }

        /// <summary>Runs the command on the model and starts playing its outcome back on the cards.</summary>
        bool Run(CardBehaviour card, TableCommand command)
        {
            var deck = PlayingCardManager.Instance;
            if (card == null || deck == null || !deck.IsThatLastCardsShowing(card)) return false;
            LoadTable(deck);
            Table.Apply(command, Random, outcome);
            RecordOutcome();
            if (outcome.Accepted) Stats.StatsFeed.SolitairePlaced(outcome.ScoreAfter, outcome.StepCount, outcome.Cleared, outcome.Kind == PlacementKind.Discarded);
            switch (outcome.Kind)
            {
                case PlacementKind.Placed:
                {
                    var holder = (CardPlayingEnums)command.Target;
                    GameManager.Instance.stateGame = GameState.Waiting;
                    GetLastCard(holder)?.UpdateCardGlowEffect(false);
                    deck.OutOfHolder(card);
                    deck.ShowDrawn(outcome.Replacement);
                    playingHolder = command.Target;
                    nextStep = 0;
                    card.DoingUpdatePlayingRegions(holder);
                    return true;
                }
                case PlacementKind.Discarded:
                {
                    var discard = DisCardManager.Instance;
                    discard?.DisableOutline();
                    deck.OutOfHolder(card);
                    deck.ShowDrawn(outcome.Replacement);
                    if (discard != null) discard.UpdateDiscard(card);
                    else PoolSystem.TakeBack(card);
                    return true;
                }
                default:
                    card.Refuse();
                    return true;
            }
        }

        /// <summary>
        /// The table as it stands now, for a hint to copy: the deck, the discards left, the
        /// multiplier and the room brought up to the moment. The stored score and level are left
        /// as the last command found them (reading them costs the frame memory, and a search's
        /// choice does not depend on the points already made).
        /// </summary>
        public TableModel ReadTable()
        {
            var deck = PlayingCardManager.Instance;
            if (deck != null) LoadPlay(deck);
            return Table;
        }

        /// <summary>
        /// Brings the model up to the moment: the stored values other parts of the game change (the
        /// score display raises the level, rewards add discards), the deck's two cards (a gift turns
        /// the front card wild in place), and each holder's room under the limit line. The holders
        /// themselves follow the table's own calls; should they ever differ from the cards on
        /// screen, the cards win and the difference is logged.
        /// </summary>
        void LoadTable(PlayingCardManager deck)
        {
            Table.Score = Contains.Score;
            Table.Level = Contains.CurrentUserLevel;
            LoadPlay(deck);
        }

        void LoadPlay(PlayingCardManager deck)
        {
            Table.DiscardsLeft = Contains.DiscardCount;
            Table.Multiplier = Contains.ScoreMutiplier;
            var cards = deck.cardUsingUnlock;
            Table.Front = cards.Count > 0 ? cards[0].Value : TableModel.NoCard;
            Table.Next = cards.Count > 1 ? cards[1].Value : TableModel.NoCard;
            var limit = LimitRegion ?? FlowCalls.LimitRegion;
            for (int h = 0; h < 4; h++)
            {
                Table.SetRoom(h, RoomOf((CardPlayingEnums)h, limit));
                var list = CardsOf((CardPlayingEnums)h);
                if (!Matches(h, list))
                {
                    Log.Warning("The Solitaire table's holder " + (h + 1) + " differed from its cards; the cards were taken.");
                    Resync();
                }
            }
        }

        bool Matches(int h, List<CardBehaviour> list)
        {
            if (Table.Count(h) != list.Count) return false;
            for (int i = 0; i < list.Count; i++)
                if (Table.CardAt(h, i) != list[i].Value) return false;
            return true;
        }

        void Resync()
        {
            Table.ClearHolders();
            for (int h = 0; h < 4; h++)
            {
                var list = CardsOf((CardPlayingEnums)h);
                for (int i = 0; i < list.Count && i < TableModel.MaxCards; i++) Table.Append(h, list[i].Value);
            }
        }

        /// <summary>
        /// How many cards of differing values the holder takes: its next places go 0.5 down from the
        /// anchor, and a place counts while the limit line lies more than the margin below it.
        /// </summary>
        int RoomOf(CardPlayingEnums holder, SceneObject limit)
        {
            var anchor = GetParrentOfCards(holder);
            if (limit == null || anchor == null) return TableModel.MaxCards - 1;
            float limitY = limit.Position.Y;
            float y = anchor.Position.Y;
            int n = 1;
            for (; n < TableModel.MaxCards - 1; n++)
            {
                y += -Contains.DistanceSortUnlockedCards;
                if (!(limitY < y - Contains.OffSetLimitHeightCard)) break;
            }
            return n;
        }
    }
}
