using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// The card pool: makes cards ahead of need, a batch per value, and hands them out by value. A
    /// card leaves the idle list for good once handed out. A card that leaves play (merged away,
    /// cleared, discarded) comes back as a spare: it is switched off, set back to the template's
    /// look and kept, and the next batch is made from spares before any new copy of the template.
    /// The screen's load fills the spares up to <see cref="KeptCards"/>, so a game in play never
    /// copies the template (a copy is a few kilobytes of screen objects).
    /// </summary>
    public sealed class PoolSystem : Singleton<PoolSystem>
    {
        public List<CardBehaviour> ItemProperties = new(IdleCapacity);
        public int PerCardAmountToPool = 4;

        public const string MissingValueError = "No card data for value {0} in style 0.";

        /// <summary>
        /// The most cards a table has out of the pool at once: four full holders, the deck, and
        /// cleared cards still showing their last second.
        /// </summary>
        public const int MostCardsInPlay = 4 * (Contains.MaximumHolderCards + 1) + Contains.MaxCardCountShowInPlayinfDeck + 4;

        const int IdleCapacity = 16 * 4;

        readonly List<CardBehaviour> spares = new(IdleCapacity + MostCardsInPlay);

        /// <summary>Cards that left play, waiting to be made into the next batch.</summary>
        public int SpareCount => spares.Count;

        /// <summary>Copies of the template made so far (a test sees that play makes none).</summary>
        public int CopiesMade { get; private set; }

        /// <summary>The cards the pool keeps ready after a load: every value's batch and a table's worth in play.</summary>
        public int KeptCards => CardTemplate.StyleValues.Length * PerCardAmountToPool + MostCardsInPlay;

        /// <summary>True when <paramref name="card"/> left play and waits among the spares.</summary>
        public bool IsSpare(CardBehaviour card) => card != null && spares.Contains(card);

        /// <summary>
        /// Fills the pool with a batch of every value. The idle cards of an earlier fill become
        /// spares first: each visit fills the pool again, and they would otherwise pile up.
        /// </summary>
        public void Init(CardBehaviour template, CardDataProperties[] cardsdata)
        {
            for (int i = 0; i < ItemProperties.Count; i++)
            {
                var old = ItemProperties[i];
                if (old != null && !old.IsDestroyed) spares.Add(old);
            }
            ItemProperties = new List<CardBehaviour>(IdleCapacity);
            if (cardsdata == null) return;
            foreach (var data in cardsdata)
            {
                if (data == null) continue;
                for (int n = 0; n < PerCardAmountToPool; n++) InitCard(template, data, CardBoard.CardHint);
            }
            Prepare(template);
        }

        /// <summary>
        /// Makes copies of the template until the pool keeps <see cref="KeptCards"/> cards, idle and
        /// spare: the screen's load calls it, so play takes its batches from spares.
        /// </summary>
        public void Prepare(CardBehaviour template)
        {
            var wild = DataSystem.Instance?.GetCardData(CardVariables.WildCard, 0);
            while (ItemProperties.Count + spares.Count < KeptCards)
            {
                var card = CopyOf(template);
                if (card == null) return;
                Warm(card, wild);
                card.Object.SetActive(false);
                card.Object.SetParent(Object);
                spares.Add(card);
            }
        }

        /// <summary>
        /// A new copy is woken once and put to sleep again before anything draws: its parts make
        /// what their first use makes (their records, their place in the frame's lists, the room of
        /// the longest text a card shows), here at the load instead of in the first frame it plays.
        /// </summary>
        void Warm(CardBehaviour card, CardDataProperties wild)
        {
            if (wild != null) card.Init(wild, CardBoard.CardHint, false);
            card.Object.SetActive(true);
            card.Object.SetActive(false);
        }

        CardBehaviour CopyOf(CardBehaviour template)
        {
            var copy = CardTemplate.Copy(template, Object);
            if (copy == null) return null;
            var card = copy.GetComponent<CardBehaviour>();
            if (card == null)
            {
                SceneObject.DestroyImmediate(copy);
                return null;
            }
            CopiesMade++;
            return card;
        }

        public bool InitCard(CardBehaviour template, CardDataProperties data, CardBoard cardOnBoard)
        {
            var card = TakeSpare(template);
            // A spare takes the place a new copy would have: the last of the pool's children.
            if (card != null) card.Object.SetAsLastSibling();
            else card = CopyOf(template);
            if (card == null) return false;
            card.Init(data, cardOnBoard, false);
            ReturnToPool(card);
            return true;
        }

        /// <summary>The newest spare that is still whole, or null; none is used without a template to make cards of.</summary>
        CardBehaviour TakeSpare(CardBehaviour template)
        {
            if (template == null || template.IsDestroyed) return null;
            while (spares.Count > 0)
            {
                var card = spares[^1];
                spares.RemoveAt(spares.Count - 1);
                if (card != null && !card.IsDestroyed) return card;
            }
            return null;
        }

        public void InitCards(CardBehaviour template, CardDataProperties data)
        {
            if (data == null) return;
            for (int n = 0; n < PerCardAmountToPool; n++) InitCard(template, data, CardBoard.CardHint);
        }

        public void ReturnToPool(CardBehaviour card)
        {
            card.Object.SetActive(false);
            card.Object.SetParent(Object);
            ItemProperties.Add(card);
        }

        /// <summary>
        /// A card leaves play: it goes dark at once, as a destroyed one would, and is kept as a
        /// spare with the template's look. Without a pool (a bare test table) it is destroyed.
        /// </summary>
        public static void TakeBack(CardBehaviour card)
        {
            if (card == null || card.IsDestroyed || !card.Object.IsAlive) return;
            var pool = Instance;
            if (pool == null || pool.IsDestroyed)
            {
                SceneObject.DestroyImmediate(card.Object);
                return;
            }
            pool.Retire(card);
        }

        void Retire(CardBehaviour card)
        {
            Tweens.Kill(card.Object);
            Tweens.Kill(card);
            card.Object.SetActive(false);
            card.Object.SetParent(Object);
            card.LeftPlay(DataSystem.Instance?.GetCardPrefab());
            if (!spares.Contains(card)) spares.Add(card);
        }

        int IndexOfIdle(int cardValue)
        {
            for (int i = 0; i < ItemProperties.Count; i++)
            {
                var c = ItemProperties[i];
                if (c != null && !c.IsDestroyed && c.Value == cardValue) return i;
            }
            return -1;
        }

        /// <summary>An idle card of the value, still inactive and marked as a deck card; null when style 0 has no such value.</summary>
        public CardBehaviour GetCard(int cardValue)
        {
            int i = IndexOfIdle(cardValue);
            if (i < 0)
            {
                var store = DataSystem.Instance;
                InitCards(store.GetCardPrefab(), store.GetCardData((CardVariables)cardValue, 0));
                i = IndexOfIdle(cardValue);
            }
            if (i < 0)
            {
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, MissingValueError, cardValue));
                return null;
            }
            var card = ItemProperties[i];
            ItemProperties.RemoveAt(i);
            // A card taken up again runs after the screen's behaviours, as a new card waking now would.
            World.RejoinAtEnd(card.Object);
            return card;
        }
    }
}
