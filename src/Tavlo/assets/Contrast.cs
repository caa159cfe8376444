using System;
using GTavlo.Platform;

namespace GTavlo.Assets
{
    /// <summary>
    /// Legibility sums for the palette: relative luminance and the contrast ratio between two colours
    /// (1 : 1 for equal colours up to 21 : 1 for black on white). Body text needs 4.5, large text 3.
    /// </summary>
    public static class Contrast
    {
        public const float BodyText = 4.5f, LargeText = 3f;
        /// <summary>Text of this size in screen units and above counts as large.</summary>
        public const float LargeTextSize = 24f;

        public static float Linear(float channel) =>
            channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);

        public static float Luminance(Color c) =>
            0.2126f * Linear(Math.Clamp(c.r, 0f, 1f)) + 0.7152f * Linear(Math.Clamp(c.g, 0f, 1f)) + 0.0722f * Linear(Math.Clamp(c.b, 0f, 1f));

        /// <summary>The contrast of <paramref name="text"/> over <paramref name="back"/>; a see-through text is blended onto the back first.</summary>
        public static float Ratio(Color text, Color back)
        {
            var shown = Color.Lerp(back, text, Math.Clamp(text.a, 0f, 1f));
            float a = Luminance(shown), b = Luminance(back);
            return (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);
        }

        /// <summary>The ratio text of <paramref name="fontSize"/> needs.</summary>
        public static float Needed(float fontSize) => fontSize >= LargeTextSize ? LargeText : BodyText;
    }
}
