using System.Numerics;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// The four holders: their cards bottom to top, their layout downward from the anchor, whether
    /// a holder takes a card, and the merge chain with its score.
    /// </summary>
    public sealed partial class SlotCardManager : Singleton<SlotCardManager>
    {
        public SceneObject TransformSlot_1, TransformSlot_2, TransformSlot_3, TransformSlot_4;
        public SceneObject GlowSlot_1, GlowSlot_2, GlowSlot_3, GlowSlot_4;
        public ParticleEffect FireParticleSlot_1, FireParticleSlot_2, FireParticleSlot_3, FireParticleSlot_4;
        // Each sized for a full holder, so no card put down in play grows one.
        public List<CardBehaviour> ArrayOfCards_A = new(TableModel.MaxCards);
        public List<CardBehaviour> ArrayOfCards_B = new(TableModel.MaxCards);
        public List<CardBehaviour> ArrayOfCards_C = new(TableModel.MaxCards);
        public List<CardBehaviour> ArrayOfCards_D = new(TableModel.MaxCards);

        /// <summary>The value a chain stops at: the card is cleared from the table.</summary>
        public const int ClearedValue = MergeRule.ClearedValue;
        public static readonly Vector3 MergeSwell = new(1.1f, 1.1f, 1.1f);

        /// <summary>Tweens ready from the screen's load: every card moving and swelling at once, and the screen's own.</summary>
        const int ReadyTweens = 256;

        /// <summary>Each holder's chain step, made when the table wakes so no chain makes one.</summary>
        Action<bool>[] holderCompletions;

        protected override void Awake()
        {
            base.Awake();
            // The pool keeps a table's worth of cards ready from the screen's load on, so play
            // never copies the template.
            PoolSystem.Instance?.Prepare(DataSystem.Instance?.GetCardPrefab());
            FindSlotParts();
            for (int h = 0; h < 4; h++) GetParrentOfCards((CardPlayingEnums)h)?.ReserveChildren(TableModel.MaxCards + 4);
            // A full table's moves, swells and merges, with the screen's own tweens beside them.
            Tweens.Reserve(ReadyTweens);
            for (int i = 0; i < 4; i++) idleDestroys.Push(new DelayedDestroy { table = this });
            holderCompletions = new Action<bool>[]
            {
                merged => HolderDone(CardPlayingEnums.holderOne, merged),
                merged => HolderDone(CardPlayingEnums.holderTwo, merged),
                merged => HolderDone(CardPlayingEnums.holderThree, merged),
                merged => HolderDone(CardPlayingEnums.holderFour, merged),
            };
            for (int h = 0; h < 4; h++) Glow(h)?.SetActive(false);
            ReconcileStoredTable();
        }

        /// <summary>Each holder's highlight is its anchor's first child, its fire effect on the second.</summary>
        void FindSlotParts()
        {
            GlowSlot_1 ??= ChildOf(TransformSlot_1, 0);
            GlowSlot_2 ??= ChildOf(TransformSlot_2, 0);
            GlowSlot_3 ??= ChildOf(TransformSlot_3, 0);
            GlowSlot_4 ??= ChildOf(TransformSlot_4, 0);
            FireParticleSlot_1 ??= ChildOf(TransformSlot_1, 1)?.GetComponent<ParticleEffect>();
            FireParticleSlot_2 ??= ChildOf(TransformSlot_2, 1)?.GetComponent<ParticleEffect>();
            FireParticleSlot_3 ??= ChildOf(TransformSlot_3, 1)?.GetComponent<ParticleEffect>();
            FireParticleSlot_4 ??= ChildOf(TransformSlot_4, 1)?.GetComponent<ParticleEffect>();
        }

        static SceneObject ChildOf(SceneObject o, int index) => o != null && o.ChildCount > index ? o.GetChild(index) : null;

        /// <summary>The cards of a holder, or null for a value that names no holder.</summary>
        public List<CardBehaviour> CardsOf(CardPlayingEnums holder) => holder switch
        {
            CardPlayingEnums.holderOne => ArrayOfCards_A,
            CardPlayingEnums.holderTwo => ArrayOfCards_B,
            CardPlayingEnums.holderThree => ArrayOfCards_C,
            CardPlayingEnums.holderFour => ArrayOfCards_D,
            _ => null,
        };

        SceneObject Glow(int h) => h switch { 0 => GlowSlot_1, 1 => GlowSlot_2, 2 => GlowSlot_3, 3 => GlowSlot_4, _ => null };

        ParticleEffect Fire(CardPlayingEnums holder) => holder switch
        {
            CardPlayingEnums.holderOne => FireParticleSlot_1,
            CardPlayingEnums.holderTwo => FireParticleSlot_2,
            CardPlayingEnums.holderThree => FireParticleSlot_3,
            CardPlayingEnums.holderFour => FireParticleSlot_4,
            _ => null,
        };

        public SceneObject GetParrentOfCards(CardPlayingEnums holder) => holder switch
        {
            CardPlayingEnums.holderOne => TransformSlot_1,
            CardPlayingEnums.holderTwo => TransformSlot_2,
            CardPlayingEnums.holderThree => TransformSlot_3,
            CardPlayingEnums.holderFour => TransformSlot_4,
            _ => null,
        };

        public CardBehaviour GetLastCard(CardPlayingEnums holder)
        {
            var cards = CardsOf(holder);
            return cards != null && cards.Count > 0 ? cards[^1] : null;
        }

        /// <summary>
        /// Where the next card of the holder goes: the anchor for an empty holder, else 0.5 below
        /// the top card's place. Emptiness is read from the list itself, not from a zero result, so
        /// a holder whose next place happens to be the world origin is still laid out right; the
        /// table is placed with no holder on the origin's column all the same.
        /// </summary>
        public Vector3 GetLastPositionInHolder(CardPlayingEnums holder)
        {
            var cards = CardsOf(holder);
            if (cards == null) return Vector3.Zero;
            if (cards.Count == 0) return GetParrentOfCards(holder).Position;
            return Helper.GetPositionInTheHolderCards(cards, Direction.Down, Contains.DistanceSortUnlockedCards);
        }

        public void UpdateNewCardToHolder(CardBehaviour card, CardPlayingEnums holder)
        {
            var cards = CardsOf(holder);
            if (cards == null) return;
            cards.Add(card);
            RefreshCover(cards);
        }

        /// <summary>Every card of a holder but the top one is covered by the card above it.</summary>
        public static void RefreshCover(List<CardBehaviour> cards)
        {
            for (int i = 0; i < cards.Count; i++) cards[i].SetCovered(i < cards.Count - 1);
        }

        public void UpdateCardsToHolder(List<CardBehaviour> cards, CardPlayingEnums holder)
        {
            var list = CardsOf(holder);
            if (list == null) return;
            list.AddRange(cards);
            for (int i = 0; i < cards.Count; i++) Table.Append((int)holder, cards[i].Value);
            RefreshCover(list);
            Helper.SortUnlockedCards(list, GetParrentOfCards(holder), Direction.Down, Contains.DistanceSortUnlockedCards, false);
        }

        /// <summary>
        /// Whether the holder takes the card: when empty (but never a wild card, which has nothing to
        /// become there), when its top card has the same value, or while the limit line lies more than
        /// 0.7 below the holder's next place.
        /// </summary>
        public bool DoCheckSlotIsFree(SceneObject TransformLimitRegion, CardPlayingEnums holder, CardBehaviour card)
        {
            var cards = CardsOf(holder);
            if (cards == null || card == null) return false;
            var top = GetLastCard(holder);
            // The drop refuses a wild card on an empty holder, so the lose test must not count
            // such a holder free either: a table could then be neither played nor lost.
            bool room = TransformLimitRegion == null
                || TransformLimitRegion.Position.Y < GetLastPositionInHolder(holder).Y - Contains.OffSetLimitHeightCard;
            return MergeRule.Takes(cards.Count, top != null ? top.Value : TableModel.NoCard, card.Value, room);
        }

        /// <summary>A card leaves the table for good: it goes back to the pool as a spare.</summary>
        public void DestroyCard(CardBehaviour card) => PoolSystem.TakeBack(card);

        public void DisableOutline()
        {
            for (int h = 0; h < 4; h++)
            {
                Glow(h)?.SetActive(false);
                GetLastCard((CardPlayingEnums)h)?.UpdateCardGlowEffect(false);
            }
        }

        public void UpdateGlowHolder(CardPlayingEnums holder)
        {
            if (holder == CardPlayingEnums.holderDiscard)
            {
                for (int h = 0; h < 4; h++) Glow(h)?.SetActive(false);
                return;
            }
            int index = (int)holder;
            if (index < 0 || index > 3) return;
            for (int h = 0; h < 4; h++) Glow(h)?.SetActive(h == index);
        }
    }
}
