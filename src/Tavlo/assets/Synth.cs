/*
 * Synthesizes sound by adding voices into one float buffer. The instruments turn a note into a
 * frequency with Midi and mostly hand Voice a waveform function; Voice, Pad and NoiseHit compute
 * samples and mix them through Add. Reverb then processes whatever the buffer holds, and Finish
 * sets the final level, so the order is voices, Reverb, Finish. Wrap changes all of these: notes
 * past the end continue at the start, the reverb runs twice, and the end fade is left out.
 */
namespace GTavlo.Assets
{
    /// <summary>
    /// The sound toolbox: a mono float buffer that voices are mixed into, a few instruments
    /// (bell, soft piano, pluck, round bass, pad, noise hits) and a small room reverb. Buffers can
    /// wrap around, so a tune's last notes ring on into its first bar and the loop has no seam.
    /// </summary>
    sealed class Synth
    {
        public readonly int Rate;
        /// <summary>
        /// Finish returns this same array, so mixing more voices afterwards changes the result
        /// already handed out.
        /// </summary>
        public readonly float[] Buffer;
        public bool Wrap;

        public Synth(int rate, float seconds, bool wrap = false)
        {
            Rate = rate;
            // At least one sample is kept, since Add takes the index modulo the length when
            // wrapping.
            Buffer = new float[Math.Max(1, (int)(rate * seconds))];
            Wrap = wrap;
        }

        /// <summary>
        /// Twelve steps double the frequency: 69 gives 440 Hz, 81 gives 880 and 57 gives 220.
        /// </summary>
        public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

        /// <summary>
        /// Samples are summed without clipping, so the mix may exceed 1 until Finish scales it.
        /// Positions before the start are dropped even when wrapping.
        /// </summary>
        void Add(int i, float v)
        {
            if (i < 0) return;
            if (i >= Buffer.Length)
            {
                if (!Wrap) return;
                i %= Buffer.Length;
            }
            Buffer[i] += v;
        }

        /// <summary>A voice made by <paramref name="wave"/> (time, phase in cycles) → sample, under an attack/exponential-decay envelope.</summary>
        public void Voice(float start, float length, float freq, float gain, float attack, float decay, Func<float, double, float> wave, float freqEnd = -1f, float release = 0.03f)
        {
            int s0 = (int)(start * Rate);
            // The release comes on top of length: a 0.07 s voice with the default release fills
            // about 0.1 s.
            int n = (int)((length + release) * Rate);
            double phase = 0;
            for (int k = 0; k < n; k++)
            {
                float t = k / (float)Rate;
                // The pitch glides by equal ratios, as the ear hears it: from 1320 to 880 Hz, the
                // halfway point is about 1078. The clamp holds the end pitch through the release,
                // and a freqEnd of zero or less means no glide.
                float f = freqEnd > 0 ? freq * MathF.Pow(freqEnd / freq, Math.Clamp(t / length, 0f, 1f)) : freq;
                // Summing the phase step by step keeps the wave continuous while the frequency
                // moves; computing it as f * t would bend the pitch.
                phase += f / Rate;
                float env = t < attack ? t / attack : MathF.Exp(-(t - attack) / MathF.Max(decay, 1e-4f));
                // The decay may still be audible at length, so this ramp takes it to zero over the
                // release and avoids a click.
                if (t > length) env *= MathF.Max(0f, 1f - (t - length) / release);
                Add(s0 + k, wave(t, phase) * env * gain);
            }
        }

        // ---- instruments ----

        public static float Sine(double phase) => MathF.Sin((float)(phase * Math.Tau));

        /// <summary>
        /// Only the fraction of the phase counts: 0 gives 1, 0.25 gives 0 and 0.5 gives -1.
        /// </summary>
        public static float Triangle(double phase)
        {
            float p = (float)(phase - Math.Floor(phase));
            return 4f * MathF.Abs(p - 0.5f) - 1f;
        }

        /// <summary>A bell: two-operator FM with a bright start that mellows.</summary>
        public void Bell(float start, float length, float note, float gain, float decay = 0.6f)
        {
            float f = Midi(note);
            Voice(start, length, f, gain, 0.002f, decay, (t, ph) =>
            {
                // The modulation index falls from 2.5 towards 0.3, which removes the upper
                // partials first. The 3.5 ratio below puts partials off the harmonic series, hence
                // the metallic ring.
                float index = 2.2f * MathF.Exp(-t * 5f) + 0.3f;
                return MathF.Sin((float)(ph * Math.Tau) + index * MathF.Sin((float)(ph * 3.5 * Math.Tau)));
            });
        }

        /// <summary>A soft electric-piano tone.</summary>
        public void Piano(float start, float length, float note, float gain)
        {
            float f = Midi(note);
            Voice(start, length, f, gain, 0.004f, 0.9f, (t, ph) =>
            {
                // Here the modulator runs at the note's own frequency, so the partials stay
                // harmonic, and the tone fades to a pure sine as the index nears zero.
                float index = 1.1f * MathF.Exp(-t * 3f);
                float tone = MathF.Sin((float)(ph * Math.Tau) + index * MathF.Sin((float)(ph * Math.Tau)));
                return tone * (1f + 0.04f * MathF.Sin(t * 30f));
            }, release: 0.12f);
        }

        /// <summary>A plucked string (a few decaying harmonics).</summary>
        public void Pluck(float start, float length, float note, float gain)
        {
            float f = Midi(note);
            Voice(start, length, f, gain, 0.002f, 0.25f, (t, ph) =>
            {
                float p = (float)(ph * Math.Tau);
                // The second and third harmonics have their own faster decays on top of Voice's
                // envelope, so the tone dulls as it rings.
                return MathF.Sin(p) + 0.5f * MathF.Exp(-t * 12f) * MathF.Sin(2 * p) + 0.25f * MathF.Exp(-t * 20f) * MathF.Sin(3 * p);
            });
        }

        /// <summary>A round bass note.</summary>
        public void Bass(float start, float length, float note, float gain)
        {
            float f = Midi(note);
            Voice(start, length, f, gain, 0.006f, 0.5f, (t, ph) =>
            {
                float p = (float)(ph * Math.Tau);
                return MathF.Sin(p) + 0.22f * MathF.Sin(2 * p) * MathF.Exp(-t * 6f);
            }, release: 0.06f);
        }

        /// <summary>A slow, warm pad (detuned triangles).</summary>
        public void Pad(float start, float length, float note, float gain)
        {
            float f = Midi(note);
            int s0 = (int)(start * Rate);
            int n = (int)((length + 0.4f) * Rate);
            double p1 = 0, p2 = 0;
            float attack = MathF.Min(0.5f, length * 0.4f);
            for (int k = 0; k < n; k++)
            {
                float t = k / (float)Rate;
                // Detuning by 0.3% each way makes the two triangles beat at 0.006 times the pitch,
                // about once a second for note 53. Two running phases are needed, which is why
                // Voice is not used.
                p1 += f * 1.003f / Rate;
                p2 += f * 0.997f / Rate;
                // Unlike Voice, the level holds at full until length and then falls over 0.4 s.
                float env = t < attack ? t / attack : t < length ? 1f : MathF.Max(0f, 1f - (t - length) / 0.4f);
                Add(s0 + k, (Triangle(p1) + Triangle(p2)) * 0.5f * env * gain);
            }
        }

        /// <summary>A soft kick: a sine falling in pitch.</summary>
        public void Kick(float start, float gain) =>
            Voice(start, 0.18f, 120f, gain, 0.001f, 0.09f, (t, ph) => Sine(ph), freqEnd: 45f);

        /// <summary>
        /// The xorshift state must not be zero, or it would stay zero. Each Synth starts from the
        /// same seed, so the same calls give the same noise.
        /// </summary>
        uint noise = 0x9E3779B9u;
        float Noise()
        {
            noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
            return (noise / (float)uint.MaxValue) * 2f - 1f;
        }

        /// <summary>Filtered noise: <paramref name="cutoff"/> in Hz for a one-pole low-pass, or a high-pass when <paramref name="highPass"/>.</summary>
        public void NoiseHit(float start, float length, float gain, float decay, float cutoff, bool highPass = false, float cutoffEnd = -1f)
        {
            int s0 = (int)(start * Rate);
            int n = (int)(length * Rate);
            float lp = 0;
            for (int k = 0; k < n; k++)
            {
                float t = k / (float)Rate;
                float c = cutoffEnd > 0 ? cutoff * MathF.Pow(cutoffEnd / cutoff, t / length) : cutoff;
                // Converts the cutoff to the filter's step towards each new sample: 900 Hz at a
                // rate of 44100 gives about 0.12. A higher cutoff follows the noise more closely.
                float a = 1f - MathF.Exp(-MathF.Tau * c / Rate);
                float x = Noise();
                lp += a * (x - lp);
                float v = highPass ? x - lp : lp;
                // A 2 ms rise and a 10 ms fall frame the decay. The fall lies inside length, so
                // there is no release tail.
                float env = MathF.Exp(-t / decay) * MathF.Min(1f, t / 0.002f) * MathF.Min(1f, (length - t) / 0.01f);
                Add(s0 + k, v * env * gain);
            }
        }

        public void HiHat(float start, float gain) => NoiseHit(start, 0.06f, gain, 0.018f, 7000f, highPass: true);

        /// <summary>A small room: a few feedback combs and all-passes mixed under the dry sound.</summary>
        public void Reverb(float mix, float size = 1f)
        {
            // This is the live buffer, left untouched until the last loop so that every comb reads
            // the dry sound.
            var dry = Buffer;
            int len = dry.Length;
            var wet = new float[len];
            int[] combs = { 1116, 1188, 1277, 1356 };
            // When wrapping, the first pass only fills the delay lines, so the second starts with
            // the tail of the loop's end already ringing.
            int passes = Wrap ? 2 : 1;
            foreach (int baseDelay in combs)
            {
                // Delays are sample counts at 44100 Hz, scaled to the actual rate and room size:
                // 1116 at size 0.6 becomes 669. The result must be at least 1 for the line to
                // work.
                int d = (int)(baseDelay * size * Rate / 44100f);
                var line = new float[d];
                int pos = 0;
                float store = 0;
                for (int pass = 0; pass < passes; pass++)
                    for (int i = 0; i < len; i++)
                    {
                        float y = line[pos];
                        // Smoothing the feedback makes high frequencies die sooner, and the 0.78
                        // below keeps the echoes shrinking.
                        store = y * 0.8f + store * 0.2f;
                        line[pos] = dry[i] + store * 0.78f;
                        pos = (pos + 1) % d;
                        if (pass == passes - 1) wet[i] += y * 0.25f;
                    }
            }
            foreach (int baseDelay in new[] { 556, 441 })
            {
                int d = (int)(baseDelay * Rate / 44100f);
                var line = new float[d];
                var output = new float[len];
                int pos = 0;
                for (int pass = 0; pass < passes; pass++)
                    for (int i = 0; i < len; i++)
                    {
                        float b = line[pos];
                        float x = wet[i];
                        line[pos] = x + b * 0.5f;
                        output[i] = b - x * 0.5f;
                        pos = (pos + 1) % d;
                    }
                // The all-passes run in series, the second taking the first one's output. A
                // separate array is needed because a second pass reads wet again.
                wet = output;
            }
            for (int i = 0; i < len; i++) dry[i] += wet[i] * mix;
        }

        /// <summary>Scales the buffer so its loudest sample sits at <paramref name="peak"/>, with a gentle fade at the very end of one-shots.</summary>
        public float[] Finish(float peak = 0.8f)
        {
            float max = 0;
            foreach (var v in Buffer) max = MathF.Max(max, MathF.Abs(v));
            // A silent buffer keeps a gain of 1 instead of dividing by zero.
            float g = max > 0 ? peak / max : 1f;
            for (int i = 0; i < Buffer.Length; i++) Buffer[i] *= g;
            if (!Wrap)
            {
                // The fade covers the last 10 ms, 441 samples at 44100, or the whole buffer if
                // shorter, and brings the final sample to zero. In a loop it would be heard as a
                // dip at the seam.
                int fade = Math.Min(Buffer.Length, Rate / 100);
                for (int i = 0; i < fade; i++) Buffer[Buffer.Length - 1 - i] *= i / (float)fade;
            }
            return Buffer;
        }
    }
}
