using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>A colour gradient over 0..1, given by colour keys in increasing time.</summary>
    public sealed class CardGradient
    {
        public readonly List<(float time, Color color)> colorKeys = new() { (0f, Color.Black), (1f, Color.White) };

        public CardGradient() { }

        public CardGradient(Color top, Color bottom)
        {
            colorKeys[0] = (0f, top);
            colorKeys[1] = (1f, bottom);
        }

        public Color Evaluate(float t)
        {
            if (colorKeys.Count == 0) return Color.White;
            if (t <= colorKeys[0].time) return colorKeys[0].color;
            for (int i = 1; i < colorKeys.Count; i++)
            {
                var (t1, c1) = colorKeys[i];
                if (t <= t1)
                {
                    var (t0, c0) = colorKeys[i - 1];
                    return Color.Lerp(c0, c1, t1 > t0 ? (t - t0) / (t1 - t0) : 1f);
                }
            }
            return colorKeys[^1].color;
        }
    }

    /// <summary>The data of one card value in one style: the value, the face picture and the face gradient. Shared, never changed in play.</summary>
    public sealed class CardDataProperties
    {
        public CardVariables cardValue;
        public Picture CardSprite;
        public CardGradient _effectGradient = new();

        public int GetCardValue() => (int)cardValue;
        public CardVariables GetEnumCardValue() => cardValue;
        public Picture GetCardSprite() => CardSprite;
        public CardGradient GetCardGradient() => _effectGradient;

        public override string ToString() => "Card data " + (int)cardValue;
    }

    /// <summary>One style of cards: its id and one data asset per value.</summary>
    public struct CardStyle
    {
        public int Id;
        public CardDataProperties[] cardsData;

        public CardStyle(int id, CardDataProperties[] cardsData)
        {
            Id = id;
            this.cardsData = cardsData;
        }
    }
}
