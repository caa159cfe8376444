using System.Numerics;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>The table's stateless rules: the value of a new card, the row layouts, merge data, score and counters.</summary>
    public static class Helper
    {
        public const string NoRangeError = "At least one range must be included.";

        static readonly Range[] rangesEmpty = { new(2, 2, 50) };
        static readonly Range[] rangesAbove64 = { new(2, 4, 50), new(8, 16, 45), new(32, 64, 35) };
        static readonly Range[] ranges64 = { new(2, 4, 50), new(8, 16, 45), new(32, 64, 25) };
        static readonly Range[] ranges32 = { new(2, 4, 50), new(8, 16, 30), new(8, 32, 10) };
        static readonly Range[] ranges16 = { new(2, 4, 50), new(8, 16, 30) };
        static readonly Range[] ranges8 = { new(2, 4, 50), new(4, 8, 30) };
        static readonly Range[] ranges4 = { new(2, 4, 50) };

        static readonly List<CardBehaviour> gathered = new(32);
        static readonly Func<CardBehaviour, int> cardValue = c => c.Value;

        /// <summary>The ranges a new card is drawn from when <paramref name="highest"/> is the highest value on the holders.</summary>
        public static Range[] RangesFor(int highest) => highest switch
        {
            > 64 => rangesAbove64,
            64 => ranges64,
            32 => ranges32,
            16 => ranges16,
            8 => ranges8,
            4 => ranges4,
            _ => rangesEmpty,
        };

        /// <summary>The value of a new deck card, from the highest card on the four holders.</summary>
        public static int GetCardRange(List<CardBehaviour> holderOne, List<CardBehaviour> holderTwo,
            List<CardBehaviour> holderThree, List<CardBehaviour> holderFour)
        {
            gathered.Clear();
            if (holderOne != null) gathered.AddRange(holderOne);
            if (holderTwo != null) gathered.AddRange(holderTwo);
            if (holderThree != null) gathered.AddRange(holderThree);
            if (holderFour != null) gathered.AddRange(holderFour);
            if (gathered.Count == 0) return Range(rangesEmpty);
            int highest = FindMaxValue(gathered, cardValue);
            gathered.Clear();
            return Range(RangesFor(highest));
        }

        /// <summary>Picks one range by weight, then its Min or its Max with equal chance.</summary>
        public static int Range(Range[] ranges)
        {
            if (ranges == null || ranges.Length == 0) throw new ArgumentException(NoRangeError, nameof(ranges));
            var chosen = ranges[^1];
            if (ranges.Length > 1)
            {
                float total = 0f;
                for (int i = 0; i < ranges.Length; i++) total += ranges[i].Weight;
                float r = GameRandom.Value, sum = 0f;
                for (int i = 0; i < ranges.Length - 1; i++)
                {
                    sum += ranges[i].Weight / total;
                    if (sum >= r)
                    {
                        chosen = ranges[i];
                        break;
                    }
                }
            }
            else chosen = ranges[0];
            return GameRandom.Range(0, 2) == 0 ? chosen.Min : chosen.Max;
        }

        public static int FindMaxValue(List<CardBehaviour> list, Func<CardBehaviour, int> projection)
        {
            if (list == null || list.Count == 0) Log.Info("Empty list");
            int best = int.MinValue;
            if (list == null) return best;
            for (int i = 0; i < list.Count; i++)
            {
                var card = list[i];
                if (card == null || card.properties?.properties == null) continue;
                int v = projection(card);
                if (v > best) best = v;
            }
            return best;
        }

        static Vector3 Step(Direction direction, float distance) => direction switch
        {
            Direction.Up => new Vector3(0, distance, 0),
            Direction.Right => new Vector3(distance, 0, 0),
            Direction.Left => new Vector3(-distance, 0, 0),
            Direction.Down => new Vector3(0, -distance, 0),
            _ => Vector3.Zero,
        };

        static void Place(CardBehaviour card, SceneObject anchor, Vector3 p, bool animate)
        {
            if (card.Object.Parent != anchor)
            {
                card.Object.SetParent(anchor, keepWorldPosition: true);
                card.Object.LocalScale = Vector3.One;
            }
            card.targetPositionCards = p;
            if (animate) card.MovingToPosition(p, false);
            else card.Object.Position = p;
        }

        /// <summary>
        /// A row layout: all but the last <paramref name="nubmerLastCard"/> cards stack on the anchor;
        /// the rest are spaced by |<paramref name="distance"/>| in <paramref name="direction"/>, each
        /// drawn beneath the ones before it.
        /// </summary>
        public static void SortCards(List<CardBehaviour> cardSort, SceneObject holder, int nubmerLastCard,
            Direction direction, float distance, bool IsUseAnimation)
        {
            var p = holder.Position;
            int k = Math.Max(cardSort.Count - nubmerLastCard, 0);
            for (int i = 0; i < k; i++) Place(cardSort[i], holder, p, IsUseAnimation);
            var step = Step(direction, MathF.Abs(distance));
            for (int i = k; i < cardSort.Count; i++)
            {
                Place(cardSort[i], holder, p, IsUseAnimation);
                p += step;
                cardSort[i].Object.SetAsFirstSibling();
            }
        }

        /// <summary>The holder layout: the cards from the anchor on, |spacing| apart, child order unchanged.</summary>
        public static void SortUnlockedCards(List<CardBehaviour> cards, SceneObject anchor, Direction direction,
            float spacing, bool IsUseAnimation)
        {
            var p = anchor.Position;
            var step = Step(direction, MathF.Abs(spacing));
            for (int i = 0; i < cards.Count; i++)
            {
                Place(cards[i], anchor, p, IsUseAnimation);
                p += step;
            }
        }

        /// <summary>Where the next card of a row goes: the zero vector for an empty row, else one spacing past the top card's place.</summary>
        public static Vector3 GetPositionInTheHolderCards(List<CardBehaviour> cards, Direction direction, float spacing)
        {
            if (cards == null || cards.Count == 0) return Vector3.Zero;
            return cards[^1].targetPositionCards + Step(direction, spacing);
        }

        public static CardDataProperties GetMergeCardData(int cardValue) =>
            DataSystem.Instance.GetCardData((CardVariables)(2 * cardValue), 0);

        public static void UpdateScore(long amount) => Contains.Score = Contains.Score + amount;

        public static void UpdateScoreMuliplier(bool reset)
        {
            if (reset) Contains.ScoreMutiplier = 0;
            else Contains.ScoreMutiplier += 1;
        }

        public static void UpdateDiscardCount(int count) => Contains.DiscardCount = count;
        public static void UpdateUndoCount(int count) => Contains.UndoCount = count;
        public static void UpdateMagicWandCount(int count) => Contains.MagicWandCount = count;
    }
}
