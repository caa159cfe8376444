using System.Numerics;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>The table's stateless rules: the value of a new card, the row layouts, merge data, score and counters.</summary>
    public static class Helper
    {
        public const string NoRangeError = CardDraw.NoRangeError;

        static readonly Func<CardBehaviour, int> cardValue = c => c.Value;

        /// <summary>The ranges a new card is drawn from when <paramref name="highest"/> is the highest value on the holders.</summary>
        public static Range[] RangesFor(int highest) => CardDraw.RangesFor(highest);

        /// <summary>The value of a new deck card, from the highest card on the four holders.</summary>
        public static int GetCardRange(List<CardBehaviour> holderOne, List<CardBehaviour> holderTwo,
            List<CardBehaviour> holderThree, List<CardBehaviour> holderFour)
        {
            int highest = int.MinValue;
            bool any = false;
            Gather(holderOne, ref highest, ref any);
            Gather(holderTwo, ref highest, ref any);
            Gather(holderThree, ref highest, ref any);
            Gather(holderFour, ref highest, ref any);
            return CardDraw.For(highest, !any, GameRandomSource.Shared);
        }

        static void Gather(List<CardBehaviour> cards, ref int highest, ref bool any)
        {
            if (cards == null || cards.Count == 0) return;
            any = true;
            int v = FindMaxValue(cards, cardValue);
            if (v > highest) highest = v;
        }

        /// <summary>Picks one range by weight, then its Min or its Max with equal chance.</summary>
        public static int Range(Range[] ranges) => CardDraw.Choose(ranges, GameRandomSource.Shared);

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

        public static void UpdateScore(long amount) => SolitaireAssist.AddScore(amount);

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
