using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>The card data store: the styles of card data and the card template the pool copies.</summary>
    public sealed class DataSystem : Singleton<DataSystem>
    {
        public CardStyle[] cardStyle = System.Array.Empty<CardStyle>();
        public CardBehaviour cardPrefabs;

        /// <summary>The data of the style whose id is <paramref name="id"/>, or null.</summary>
        public CardDataProperties[] GetCardsData(int id)
        {
            for (int i = 0; i < cardStyle.Length; i++)
                if (cardStyle[i].Id == id) return cardStyle[i].cardsData;
            return null;
        }

        /// <summary>The data of a value in the style at position <paramref name="id"/> (by position, not by id), or null.</summary>
        public CardDataProperties GetCardData(CardVariables cardValue, int id)
        {
            var data = cardStyle[id].cardsData;
            if (data == null) return null;
            for (int i = 0; i < data.Length; i++)
                if (data[i] != null && data[i].cardValue == cardValue) return data[i];
            return null;
        }

        public CardBehaviour GetCardPrefab() => cardPrefabs;
    }
}
