using System.Collections;
using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>A background whose colour drifts through random hues, 5 s per blend, for as long as it lives.</summary>
    public sealed class BackgroundHandler : Behaviour
    {
        /// <summary>The drift's saturation and its range of values.</summary>
        public const float Saturation = 0.5f, ValueLow = 0.6f, ValueHigh = 0.9f;

        /// <summary>
        /// The lightest colour the drift reaches: the yellow at full value (blends between two
        /// targets are never lighter than the lighter one).
        /// </summary>
        public static readonly Color LightestPhase = HSVToRGB(1f / 6f, Saturation, ValueHigh);

        /// <summary>
        /// A floor no phase goes below: every channel of every target, and so of every blend, is at
        /// least the lowest value times one less the saturation.
        /// </summary>
        public static readonly Color DarkestPhase = new(ValueLow * (1 - Saturation), ValueLow * (1 - Saturation), ValueLow * (1 - Saturation));

        public float Hcol, Scol, Vcol;
        public Panel BGImage;
        public float VPercent = 80f;
        public ParticleEffect particle;

        protected override void Start() => StartSequence(Drift());

        IEnumerator Drift()
        {
            bool coloured = false;
            while (true)
            {
                Scol = Saturation;
                Hcol = GameRandom.Value + VPercent / 100f;
                Vcol = GameRandom.Range(ValueLow - 0.3f, ValueHigh - 0.3f) + 0.3f;
                var target = HSVToRGB(Hcol, Scol, Vcol);
                target.a = 1f;
                // Reduced motion: the first colour comes at once, and whatever colour shows is held
                // until motion is allowed again.
                if (Motion.Reduced)
                {
                    if (!coloured) SetColour(target);
                    coloured = true;
                    while (Motion.Reduced) yield return null;
                    continue;
                }
                bool held = false;
                while (!held && !NearlyEqual(BGImage.Color, target))
                {
                    var start = BGImage.Color;
                    float t = 0;
                    while (t < 1f)
                    {
                        if (Motion.Reduced) { held = true; break; }
                        SetColour(Color.Lerp(start, target, t));
                        coloured = true;
                        yield return null;
                        t += GameTime.Delta / 5f;
                    }
                }
                // A target equal to the current colour would otherwise spin without yielding.
                yield return null;
            }
        }

        void SetColour(Color c)
        {
            BGImage.Color = c;
            if (particle != null && particle.Palette.Length > 0) particle.Palette[0] = c;
        }

        /// <summary>Colours closer than this (squared distance of the four channels) count as equal.</summary>
        public static bool NearlyEqual(Color a, Color b)
        {
            float dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b, da = a.a - b.a;
            return dr * dr + dg * dg + db * db + da * da < 9.99999944E-11f;
        }

        /// <summary>
        /// Hue (taken modulo 1, so the drift may add to it freely), saturation and value (each held
        /// to 0..1) to an opaque colour. Saturation and value are not wrapped: full brightness must
        /// stay full, not turn black.
        /// </summary>
        public static Color HSVToRGB(float h, float s, float v)
        {
            h = Wrap(h); s = Math.Clamp(s, 0f, 1f); v = Math.Clamp(v, 0f, 1f);
            float h6 = 6 * h;
            int i = (int)MathF.Floor(h6);
            float f = h6 - i;
            float p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
            return (i % 6) switch
            {
                0 => new Color(v, t, p),
                1 => new Color(q, v, p),
                2 => new Color(p, v, t),
                3 => new Color(p, q, v),
                4 => new Color(t, p, v),
                _ => new Color(v, p, q),
            };
        }

        static float Wrap(float x) => x - MathF.Floor(x);
    }
}
