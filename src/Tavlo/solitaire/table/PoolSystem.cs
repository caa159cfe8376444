using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// The card pool: makes cards from the template ahead of need, a batch per value, and hands them
    /// out by value. A card leaves the pool for good; cards that leave play are destroyed.
    /// </summary>
    public sealed class PoolSystem : Singleton<PoolSystem>
    {
        public List<CardBehaviour> ItemProperties = new();
        public int PerCardAmountToPool = 4;

        public const string MissingValueError = "No card data for value {0} in style 0.";

        /// <summary>
        /// Fills the pool with a batch of every value. The idle cards of an earlier fill are
        /// destroyed first: each visit fills the pool again, and they would otherwise pile up.
        /// </summary>
        public void Init(CardBehaviour template, CardDataProperties[] cardsdata)
        {
            for (int i = 0; i < ItemProperties.Count; i++)
            {
                var old = ItemProperties[i];
                if (old != null && !old.IsDestroyed) SceneObject.Destroy(old.Object);
            }
            ItemProperties = new List<CardBehaviour>();
            if (cardsdata == null) return;
            foreach (var data in cardsdata)
            {
                if (data == null) continue;
                for (int n = 0; n < PerCardAmountToPool; n++) InitCard(template, data, CardBoard.CardHint);
            }
        }

        public bool InitCard(CardBehaviour template, CardDataProperties data, CardBoard cardOnBoard)
        {
            var copy = CardTemplate.Copy(template, Object);
            if (copy == null) return false;
            var card = copy.GetComponent<CardBehaviour>();
            if (card == null)
            {
                SceneObject.DestroyImmediate(copy);
                return false;
            }
            card.Init(data, cardOnBoard, false);
            ReturnToPool(card);
            return true;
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
            return card;
        }
    }
}
