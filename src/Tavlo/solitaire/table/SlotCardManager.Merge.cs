using System.Numerics;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    public sealed partial class SlotCardManager
    {
        /// <summary>Starts the merge chain of the holder.</summary>
        public void DoCheckMergeCard(CardPlayingEnums holder)
        {
            var cards = CardsOf(holder);
            if (cards == null) return;
            DoMerger(cards, holderCompletions[(int)holder]);
        }

        /// <summary>The points of a merge that makes 2·<paramref name="value"/> with the chain's multiplier (0 counts as 1).</summary>
        public static long MergePoints(int value, int multiplier) => MergeRule.Points(value, multiplier);

        /// <summary>
        /// One merge step: a wild top card becomes the card below it; equal top cards slide together
        /// and double. While a placement plays back, the step, its points and its multiplier are the
        /// ones the table decided; a chain started by hand works them out from the two top cards.
        /// </summary>
        public void DoMerger(List<CardBehaviour> cards, Action<bool> OnComplete)
        {
            if (cards.Count < 2)
            {
                OnComplete(false);
                return;
            }
            var top = cards[^1];
            var second = cards[^2];
            bool merges;
            long points;
            if (PlaysBack(cards))
            {
                merges = nextStep < outcome.StepCount;
                points = merges ? outcome.Step(nextStep).Points : 0;
            }
            else
            {
                int v0 = top.Value == 0 ? second.Value : top.Value;
                merges = v0 == second.Value;
                points = MergeRule.Points(v0, Contains.ScoreMutiplier);
            }
            if (top.Value == 0) top.properties.InitCard(second.properties.GetDataProperties(), CardBoard.CardUse);
            if (!merges)
            {
                OnComplete(false);
                return;
            }
            var pos = second.targetPositionCards;
            int v = top.Value;
            Helper.UpdateScore(points);
            FlowCalls.UpdateScore();
            top.BeginMerge(cards, second, pos, v, OnComplete);
        }

        /// <summary>The end of a merge slide: the top card takes the doubled value, the lower card goes.</summary>
        internal static void FinishMerge(CardBehaviour top, List<CardBehaviour> cards, CardBehaviour second, Vector3 pos, int v, Action<bool> OnComplete)
        {
            top.targetPositionCards = pos;
            top.Init(Helper.GetMergeCardData(v), CardBoard.CardUse, true);
            int below = cards.IndexOf(top) - 1;
            if (below >= 0) cards.RemoveAt(below);
            else cards.Remove(second);
            PoolSystem.TakeBack(second);
            RefreshCover(cards);
            OnComplete(true);
            SoundSystems.Instance?.PlaySound(SoundIndex.MergeMusic);
        }

        void HolderDone(CardPlayingEnums holder, bool merged)
        {
            if (!merged)
            {
                SaveGameData();
                Helper.UpdateScoreMuliplier(true);
                GameManager.Instance.stateGame = GameState.Playing;
                EndPlayback();
                FlowCalls.CheckIsConditionLose();
                return;
            }
            if (PlaysBack(CardsOf(holder))) Contains.ScoreMutiplier = outcome.Step(nextStep++).Multiplier;
            else Helper.UpdateScoreMuliplier(false);
            if (Contains.ScoreMutiplier > 1) FlowCalls.ShowScoreMultiplayer(GetLastPositionInHolder(holder));
            var top = GetLastCard(holder);
            if (top == null || top.Value != ClearedValue)
            {
                DoCheckMergeCard(holder);
                return;
            }
            CardsOf(holder).Remove(top);
            RefreshCover(CardsOf(holder));
            ScheduleDestroy(top, 1f);
            Fire(holder)?.Play();
            GameManager.Instance.stateGame = GameState.Playing;
            EndPlayback();
            FlowCalls.CheckIsConditionLose();
            SaveGameData();
        }
    }

    public sealed partial class SlotCardManager
    {
        /// <summary>
        /// Takes a card out of play after a delay, as <see cref="Timer.Schedule"/> would (it dies with this
        /// table), from kept steps instead of a new closure and iterator each time.
        /// </summary>
        sealed class DelayedDestroy : System.Collections.IEnumerator
        {
            public SlotCardManager table;
            public CardBehaviour card;
            public float delay;
            bool waited;

            public object Current { get; private set; }
            public void Reset() => waited = false;

            public bool MoveNext()
            {
                if (!waited)
                {
                    waited = true;
                    Current = Wait.ForSeconds(delay);
                    return true;
                }
                var done = card;
                card = null;
                Current = null;
                table.idleDestroys.Push(this);
                table.DestroyCard(done);
                return false;
            }
        }

        // A step whose table was left before it ran is simply not kept.
        readonly Stack<DelayedDestroy> idleDestroys = new();

        void ScheduleDestroy(CardBehaviour card, float delay)
        {
            var step = idleDestroys.Count > 0 ? idleDestroys.Pop() : new DelayedDestroy { table = this };
            step.Reset();
            step.card = card;
            step.delay = delay;
            Timer.behaviour = this;
            StartSequence(step);
        }
    }

    public sealed partial class CardBehaviour
    {
        List<CardBehaviour> mergeCards;
        CardBehaviour mergeSecond;
        Vector3 mergePosition;
        int mergeValue;
        Action<bool> mergeDone;

        internal void BeginMerge(List<CardBehaviour> cards, CardBehaviour second, Vector3 pos, int v, Action<bool> done)
        {
            mergeCards = cards;
            mergeSecond = second;
            mergePosition = pos;
            mergeValue = v;
            mergeDone = done;
            SetLifted(true);
            MergeAnimation(pos, SlotCardManager.MergeSwell, false, mergeSlideEnded);
        }

        void MergeSlideEnded()
        {
            // Copied and cleared before FinishMerge, because its callback can begin the next merge
            // on this same card and refill these fields; clearing afterwards would wipe that
            // step's data.
            var cards = mergeCards;
            var second = mergeSecond;
            var done = mergeDone;
            mergeCards = null;
            mergeSecond = null;
            mergeDone = null;
            SetLifted(false);
            SlotCardManager.FinishMerge(this, cards, second, mergePosition, mergeValue, done);
        }
    }
}
