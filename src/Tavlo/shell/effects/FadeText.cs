using System.Collections;
using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>Blinks its text: white, fading out over <see cref="effectTime"/> seconds and back in, endlessly.</summary>
    public sealed class FadeText : Behaviour
    {
        public float effectTime = 1f;
        /// <summary>How far the blink fades; above 0 the text stays readable at the bottom of the blink.</summary>
        public float lowestAlpha;
        Label text;

        protected override void Start()
        {
            text = GetComponent<Label>();
            StartSequence(Blink());
        }

        IEnumerator Blink()
        {
            var opaque = Color.White;
            var clear = Color.White.WithAlpha(lowestAlpha);
            text.Color = opaque;
            bool fadingOut = true;
            while (true)
            {
                var from = fadingOut ? opaque : clear;
                var to = fadingOut ? clear : opaque;
                float t = 0;
                while (t < 1f)
                {
                    // Reduced motion: the text stays lit.
                    if (Motion.Reduced) { text.Color = opaque; t = 0f; fadingOut = false; yield return null; continue; }
                    text.Color = Color.Lerp(from, to, t);
                    yield return null;
                    t += GameTime.Delta / effectTime;
                }
                fadingOut = !fadingOut;
            }
        }
    }
}
