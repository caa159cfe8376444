using System.Collections;
using System.Collections.Generic;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// The Solitaire screen's game controller: the opening of every visit (restore the stored table,
    /// deal the deck, start the music, show the first-time tutorial), the lose test, and the drag
    /// counter that ends the tutorial.
    /// </summary>
    public sealed partial class GamePlay : Singleton<GamePlay>
    {
        /// <summary>The lower limit of the table; its world height bounds every holder.</summary>
        public SceneObject TransformLimitRegion;

        /// <summary>Drags of the deck's front card begun since the screen started.</summary>
        public int count;

        /// <summary>True once the opening has dealt the deck and set the state.</summary>
        public bool IsOpeningDone { get; private set; }

        /// <summary>Seconds between the start of the restore and the deal.</summary>
        public const float DealDelay = 0.5f;

        protected override void OnEnable()
        {
            AdSystem.OnAdRewarded += OnGetRewarded;
            AdSystem.OnWildcardAdClosed += OnWildCardAdClose;
        }

        protected override void OnDisable()
        {
            AdSystem.OnAdRewarded -= OnGetRewarded;
            AdSystem.OnWildcardAdClosed -= OnWildCardAdClose;
            SlotCardManager.Instance?.LeaveJournal();
        }

        protected override void Start()
        {
            GameManager.Instance.stateGame = GameState.Tutorial;
            Stats.StatsFeed.SolitaireVisit();
            if (SlotCardManager.Instance != null) SlotCardManager.Instance.LimitRegion = TransformLimitRegion;
            HudSystem.Instance?.UpdateHud();
            // The banner stays as the selection screen left it: the table and its button row lie above it.
            // Recorded from before the first draw: the gift timer's and the deal's.
            SlotCardManager.Instance?.OpenJournal();
            StartSequence(ShowGift());
            AppScheduler.Run(PrepareInitGame());
        }

        public IEnumerator PrepareInitGame()
        {
            StartSequence(ShowLastGame());
            yield return Wait.ForSeconds(DealDelay);
            // The screen may have been left during the wait; the app-wide sequence outlives it.
            if (IsDestroyed) yield break;
            yield return AppScheduler.Run(StartTheGame());
            if (IsDestroyed) yield break;
            if (Contains.ShowTutorial)
            {
                GameManager.Instance.stateGame = GameState.Tutorial;
                yield return AppScheduler.Run(ShowInitialTutorial());
                IsOpeningDone = true;
                yield break;
            }
            GameManager.Instance.stateGame = GameState.Playing;
            IsOpeningDone = true;
        }

        /// <summary>Lays the stored table out again, one card per frame.</summary>
        public IEnumerator ShowLastGame()
        {
            // The table read the stored record when it was made, set a damaged file aside and
            // paired the record with its score; the restore lays out what it found.
            var record = SlotCardManager.Instance.StoredTable;
            if (record == null || record.key == null) yield break;
            if (record.key.Length == 0 || record.values == null)
            {
                yield return null;
                yield break;
            }
            var slots = SlotCardManager.Instance;
            var pool = PoolSystem.Instance;
            int holders = System.Math.Min(4, record.values.Count);
            for (int i = 0; i < holders; i++)
            {
                var values = record.values[i];
                if (values == null || values.Count == 0) continue;
                // The holder copies the cards it is given: one list, made with the screen, serves every holder.
                var cards = restoring;
                cards.Clear();
                for (int k = 0; k < values.Count && cards.Count < Contains.MaximumHolderCards; k++)
                {
                    // A table the game wrote only holds 2 … 1024; anything else is skipped, so a
                    // damaged record can never put a wild card, a 2048 or an unknown value down.
                    if (!IsStoredCardValue(values[k])) continue;
                    var card = pool.GetCard(values[k]);
                    if (card == null) continue;
                    card.UpdateStateCard(CardBoard.CardUse);
                    card.Object.SetActive(true);
                    cards.Add(card);
                    yield return null;
                }
                if (cards.Count > 0) slots.UpdateCardsToHolder(cards, (CardPlayingEnums)i);
            }
            yield return null;
        }

        readonly List<CardBehaviour> restoring = new(Contains.MaximumHolderCards);

        /// <summary>A value a saved holder can hold: a power of two from 2 to 1024.</summary>
        public static bool IsStoredCardValue(int v) => v >= 2 && v <= 1024 && (v & (v - 1)) == 0;

        public IEnumerator StartTheGame()
        {
            PlayingCardManager.Instance.DoShowingPlayingCards();
            var sound = SoundSystems.Instance;
            if (sound != null && !sound.IsMusicPlay()) sound.PlayerMusic(MusicIndex.Background_I, 0.25f, true);
            yield return null;
        }

        public IEnumerator ShowInitialTutorial()
        {
            var deck = PlayingCardManager.Instance.cardUsingUnlock;
            if (deck.Count == 0) yield break;
            GameManager.Instance.stateGame = GameState.Tutorial;
            HintCardManager.Instance?.ShowInitialHint(deck[0].Object.Position);
            yield return null;
        }

        // ---------------------------------------------------------------- tutorial drag counter

        public void DisableTutorial()
        {
            count++;
            HintCardManager.Instance?.DisableHint();
            if (count == 2) GameManager.Instance.stateGame = GameState.Playing;
        }

        public void ShowMergeTutorial(CardPlayingEnums holder)
        {
            if (count > 1) return;
            var deck = PlayingCardManager.Instance.cardUsingUnlock;
            if (deck.Count == 0) return;
            var slots = SlotCardManager.Instance;
            HintCardManager.Instance?.ShowMergeHint(deck[0].Object.Position, slots.GetLastPositionInHolder(holder),
                slots.GetParrentOfCards(holder).Position);
            Contains.ShowTutorial = false;
        }

        // ---------------------------------------------------------------- lose test

        public bool CheckIsSlotFree(CardPlayingEnums holder, CardBehaviour card)
        {
            if (GameManager.Instance.IsGameEnd()) return false;
            return SlotCardManager.Instance.DoCheckSlotIsFree(TransformLimitRegion, holder, card);
        }

        /// <summary>
        /// True when no holder takes the deck's front card. The discard slot does not count. The
        /// acceptance test refuses a wild card on an empty holder, as the drop does, so such a
        /// holder is not free for it.
        /// </summary>
        public bool IsCanotMove()
        {
            var card = PlayingCardManager.Instance.GetDraggedCard();
            if (card == null) return false;
            bool free = false;
            // All four are asked, in order, as the drop asks them.
            for (int i = 0; i < 4; i++)
                if (CheckIsSlotFree((CardPlayingEnums)i, card)) free = true;
            return !free;
        }

        public void CheckIsConditionLose()
        {
            if (GameManager.Instance.IsGameEnd()) return;
            // A card that has just arrived may still merge: while its chain runs the table is not
            // settled, and the chain's end asks again once it is.
            if (GameManager.Instance.stateGame == GameState.Waiting) return;
            // The test's first step decides at once; only a lost table needs the sequence.
            if (!IsActiveAndEnabled || !IsCanotMove()) return;
            loseRun.Reset();
            StartSequence(loseRun);
        }

        public IEnumerator DoLose()
        {
            if (!Lose()) yield break;
            yield return null;
        }

        /// <summary>The lost table's steps; false when the front card can still go somewhere.</summary>
        bool Lose()
        {
            if (!IsCanotMove()) return false;
            GameManager.Instance.stateGame = GameState.GameOver;
            Stats.StatsFeed.SolitaireLost(Contains.Score);
            HudSystem.Instance?.UpdateHud();
            SlotCardManager.Instance?.RecordLoss();
            // A daily table reports to its date's own board, and only on its date.
            if (DailyScope.Date is { } daily)
            {
                if (daily == DailyBoard.Today && !SolitaireAssist.IsAssisted)
                    LeaderBoard.instance?.OnAddScoreToDailyBoard(DailyBoard.LeaderboardId(daily, ReplayMode.Solitaire), unchecked((int)Contains.HighScore));
            }
            else if (!SolitaireAssist.IsAssisted) LeaderBoard.instance?.OnAddScoreToLeaderBoradSolitaire(unchecked((int)Contains.HighScore));
            return true;
        }

        /// <summary>
        /// <see cref="DoLose"/> as a kept sequence step (the lose steps, then a frame's wait), so
        /// a lost table starts its sequence without making an iterator.
        /// </summary>
        sealed class LoseRun : IEnumerator
        {
            public GamePlay game;
            int step;

            public object Current => null;
            public void Reset() => step = 0;
            public bool MoveNext() => step++ == 0 && game.Lose();
        }

        LoseRun loseRun;

        protected override void Awake()
        {
            base.Awake();
            loseRun = new LoseRun { game = this };
        }
    }
}
