/*
 * Turns a MusicIndex into a buffer of samples in one pass. Tune looks up the tune's Spec, has
 * Compose write the melody in beats, then mixes accompaniment and melody into one Synth, where
 * reverb and final output come last. Compose chooses notes through Pick and Nearest, drawing on an
 * Rng seeded from the Spec, so an index gets the same melody on each call. Apart from the
 * read-only table of specs nothing is shared between calls. Notes are semitone numbers, 12 to the
 * octave.
 */
using static GTavlo.Enums;

namespace GTavlo.Assets
{
    /// <summary>
    /// The game's tunes, composed and played in code: eight bars over a four-chord progression, a
    /// bass, chords, a melody that states a phrase and answers it, and light percussion. Each tune
    /// is rendered as a seamless loop (notes and reverb ringing past the end carry into the start).
    /// </summary>
    static class MusicArt
    {
        public const int Rate = 44100;
        /// <summary>
        /// Compose places its notes at fixed beats up to 32, so changing this alone would leave the
        /// melody out of step with the accompaniment.
        /// </summary>
        const int Bars = 8;

        /// <summary>
        /// Selects the accompaniment in one switch of Tune and the melody instrument in another.
        /// Neither has a default, so a style missing from one is silent in that layer.
        /// </summary>
        enum Style { Lofi, Pluck, Dream, Bright, Somber, MusicBox }

        /// <summary>
        /// Chords and Roots are indexed by bar % 4 and need four entries each. MelodyLow is the
        /// lowest note Pick may return.
        /// </summary>
        sealed record Spec(float Bpm, Style Style, int[][] Chords, int[] Roots, int Seed, int MelodyLow);

        /// <summary>
        /// Each root is the first note of its chord an octave down, such as 53 and 41. The two
        /// numbers closing an entry are the seed and MelodyLow.
        /// </summary>
        static readonly Dictionary<MusicIndex, Spec> specs = new()
        {
            [MusicIndex.Background_I] = new(92, Style.Lofi,
                new[] { new[] { 53, 57, 60, 64 }, new[] { 52, 55, 59, 62 }, new[] { 50, 53, 57, 60 }, new[] { 48, 52, 55, 59 } },
                new[] { 41, 40, 38, 36 }, 7, 69),
            [MusicIndex.Background_II] = new(104, Style.Pluck,
                new[] { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 48, 52, 55 }, new[] { 55, 59, 62 } },
                new[] { 45, 41, 36, 43 }, 11, 69),
            [MusicIndex.Background_III] = new(80, Style.Dream,
                new[] { new[] { 50, 54, 57, 61 }, new[] { 47, 50, 54, 57 }, new[] { 43, 47, 50, 54 }, new[] { 45, 49, 52, 57 } },
                new[] { 38, 35, 31, 33 }, 23, 66),
            [MusicIndex.WinMusic] = new(120, Style.Bright,
                new[] { new[] { 60, 64, 67 }, new[] { 55, 59, 62 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 } },
                new[] { 48, 43, 45, 41 }, 5, 72),
            [MusicIndex.LoseMusic] = new(72, Style.Somber,
                new[] { new[] { 57, 60, 64 }, new[] { 50, 53, 57 }, new[] { 52, 56, 59 }, new[] { 57, 60, 64 } },
                new[] { 45, 38, 40, 45 }, 13, 64),
            [MusicIndex.StartMusic] = new(108, Style.Pluck,
                new[] { new[] { 55, 59, 62 }, new[] { 50, 54, 57 }, new[] { 52, 55, 59 }, new[] { 48, 52, 55 } },
                new[] { 43, 38, 40, 36 }, 17, 67),
            [MusicIndex.GiftMusic] = new(126, Style.MusicBox,
                new[] { new[] { 60, 64, 67 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 }, new[] { 60, 64, 67 } },
                new[] { 48, 41, 43, 48 }, 29, 76),
        };

        /// <summary>
        /// Must agree with the length Tune gives its Synth: 32 beats at 80 beats per minute are 24
        /// seconds. An unknown index gives 1 second, matching the Rate silent samples Tune returns.
        /// </summary>
        public static float LengthOf(MusicIndex index) =>
            specs.TryGetValue(index, out var s) ? Bars * 4 * 60f / s.Bpm : 1f;

        public static float[] Tune(MusicIndex index)
        {
            if (!specs.TryGetValue(index, out var spec)) return new float[Rate];
            float beat = 60f / spec.Bpm;
            var s = new Synth(Rate, Bars * 4 * beat, wrap: true);
            var rng = new Rng(spec.Seed);
            var melody = Compose(spec, rng);

            // The four chords go round twice, so bars 0 and 4 share a chord.
            for (int bar = 0; bar < Bars; bar++)
            {
                int ci = bar % 4;
                var chord = spec.Chords[ci];
                int root = spec.Roots[ci];
                float t0 = bar * 4 * beat;
                switch (spec.Style)
                {
                    case Style.Lofi:
                        foreach (var n in chord) { s.Piano(t0, beat * 1.4f, n, 0.07f); s.Piano(t0 + beat * 2.5f, beat * 1.2f, n, 0.055f); }
                        s.Bass(t0, beat * 1.8f, root, 0.32f);
                        // The second bass note is a fifth (7 semitones) above the root in even
                        // bars and an octave above in odd ones.
                        s.Bass(t0 + beat * 2.5f, beat * 1.2f, root + (bar % 2 == 0 ? 7 : 12), 0.24f);
                        for (int b = 0; b < 4; b++)
                        {
                            if (b % 2 == 0) s.Kick(t0 + b * beat, 0.3f);
                            s.HiHat(t0 + b * beat + beat / 2, 0.05f);
                        }
                        break;
                    case Style.Pluck:
                        // Eight half-beat steps cycle through the chord, the last four an octave
                        // higher. With three notes the indices run 0, 1, 2, 0, then 1, 2, 0, 1
                        // raised by 12.
                        for (int e = 0; e < 8; e++) s.Pluck(t0 + e * beat / 2, beat * 0.45f, chord[e % chord.Length] + (e >= 4 ? 12 : 0), 0.085f);
                        s.Bass(t0, beat * 1.9f, root, 0.3f);
                        s.Bass(t0 + 2 * beat, beat * 1.9f, root, 0.26f);
                        for (int b = 0; b < 4; b++)
                        {
                            s.Kick(t0 + b * beat, b % 2 == 0 ? 0.3f : 0.18f);
                            s.HiHat(t0 + b * beat + beat / 2, 0.045f);
                        }
                        break;
                    case Style.Dream:
                        foreach (var n in chord) s.Pad(t0, 4 * beat, n, 0.06f);
                        s.Bass(t0, 3.5f * beat, root, 0.22f);
                        // Stepping by two through a four-note chord alternates its notes 0 and 2,
                        // two octaves up.
                        for (int e = 0; e < 4; e++) s.Bell(t0 + e * beat, beat, chord[(e * 2) % chord.Length] + 24, 0.035f, 0.4f);
                        break;
                    case Style.Bright:
                        foreach (var n in chord) s.Piano(t0, beat * 0.9f, n, 0.07f);
                        foreach (var n in chord) s.Piano(t0 + 2 * beat, beat * 0.9f, n, 0.06f);
                        for (int b = 0; b < 4; b++) s.Bass(t0 + b * beat, beat * 0.8f, root + (b % 2) * 12, 0.22f);
                        for (int b = 0; b < 4; b++) { s.Kick(t0 + b * beat, 0.28f); s.HiHat(t0 + b * beat + beat / 2, 0.05f); }
                        break;
                    case Style.Somber:
                        foreach (var n in chord) s.Pad(t0, 4 * beat, n, 0.06f);
                        s.Bass(t0, 3.6f * beat, root, 0.22f);
                        break;
                    case Style.MusicBox:
                        for (int b = 0; b < 4; b++) s.Pluck(t0 + b * beat, beat * 0.4f, b % 2 == 0 ? root : root + 7, 0.2f);
                        // Chords sound only on beats 1 and 3, counted from 0, between the root
                        // notes of the line above.
                        for (int b = 0; b < 4; b++) foreach (var n in chord) if (b % 2 == 1) s.Pluck(t0 + b * beat, beat * 0.3f, n + 12, 0.04f);
                        for (int b = 0; b < 4; b++) s.HiHat(t0 + b * beat + beat / 2, 0.035f);
                        break;
                }
            }

            // Melody times are beats from the start of the tune, so they are scaled to seconds
            // here.
            foreach (var (time, length, note) in melody)
            {
                float t = time * beat, len = length * beat;
                switch (spec.Style)
                {
                    case Style.Lofi: s.Voice(t, len, Synth.Midi(note), 0.12f, 0.01f, 0.6f, (tt, ph) => Synth.Triangle(ph + 0.003 * MathF.Sin(tt * 33f)), release: 0.08f); break;
                    case Style.Pluck: s.Bell(t, len, note, 0.1f, 0.35f); break;
                    case Style.Dream: s.Piano(t, len, note, 0.12f); break;
                    case Style.Bright: s.Bell(t, len, note, 0.12f, 0.3f); break;
                    case Style.Somber: s.Piano(t, len, note, 0.11f); break;
                    case Style.MusicBox: s.Bell(t, len, note, 0.13f, 0.25f); break;
                }
            }
            // Reverb comes after the last note is added so that it covers the whole mix, and is
            // stronger for the two sparse styles.
            s.Reverb(spec.Style is Style.Dream or Style.Somber ? 0.45f : 0.28f);
            return s.Finish(0.7f);
        }

        /// <summary>
        /// A melody in beats: a four-bar phrase on the chord tones and their neighbours, stated, then
        /// answered with its last bar changed to come home to the root.
        /// </summary>
        static List<(float time, float length, int note)> Compose(Spec spec, Rng rng)
        {
            float[][] rhythms =
            {
                new[] { 0f, 1f, 1.5f, 2f, 3f },
                new[] { 0f, 0.5f, 1f, 2f, 2.5f, 3f },
                new[] { 0f, 1.5f, 2f, 3f },
                new[] { 0f, 1f, 2f, 2.5f, 3.5f },
            };
            // Slow styles get two or three notes a bar in place of four to six.
            if (spec.Style is Style.Dream or Style.Somber) rhythms = new[] { new[] { 0f, 2f }, new[] { 0f, 1f, 2f }, new[] { 0f, 3f } };
            var phrase = new List<(float, float, int)>();
            int prev = spec.MelodyLow + 7;
            for (int bar = 0; bar < 4; bar++)
            {
                var chord = spec.Chords[bar];
                var rhythm = rhythms[rng.Next(rhythms.Length)];
                for (int i = 0; i < rhythm.Length; i++)
                {
                    float start = rhythm[i];
                    // A note lasts until the next onset, or to the bar's end at beat 4, shortened
                    // to 90% to leave a gap. Onset 1.5 followed by 2 gives 0.45 beats.
                    float end = i + 1 < rhythm.Length ? rhythm[i + 1] : 4f;
                    // Onsets are multiples of 0.5, exact in a float, so comparing the remainder
                    // with zero is reliable.
                    int note = Pick(chord, prev, spec.MelodyLow, rng, strong: start % 1f == 0f);
                    phrase.Add((bar * 4 + start, (end - start) * 0.9f, note));
                    prev = note;
                }
            }
            // A copy is needed, because adding to a list while enumerating it throws.
            var all = new List<(float, float, int)>(phrase);
            foreach (var (time, length, note) in phrase)
            {
                // Only the first three bars repeat, moved to beats 16 to 27. Beats 28 to 31 are
                // left for the ending.
                if (time < 12f) all.Add((time + 16f, length, note));
            }
            // The answer's last bar: a short lead-in and a long root.
            int home = Nearest(spec.Chords[3][0], spec.MelodyLow + 6);
            // The modulo lets a one-note chord fall back to its only note.
            int lead = Nearest(spec.Chords[3][1 % spec.Chords[3].Length], spec.MelodyLow + 8);
            all.Add((28f, 0.9f, lead));
            all.Add((29f, 2.7f, home));
            return all;
        }

        /// <summary>
        /// Makes six random tries and keeps the one closest to prev. Repeating prev costs 3, so a
        /// move of 1 or 2 semitones beats it, and on a tie the earlier try stays. The first try
        /// always beats int.MaxValue.
        /// </summary>
        static int Pick(int[] chord, int prev, int low, Rng rng, bool strong)
        {
            // Candidates: chord tones in the melody's range; on weak beats also a step away.
            int best = prev, bestScore = int.MaxValue;
            for (int tries = 0; tries < 6; tries++)
            {
                int n = chord[rng.Next(chord.Length)];
                // The target wanders up to 4 semitones either side of prev, which varies the
                // octave chosen.
                n = Nearest(n, prev + rng.Next(-4, 5));
                if (!strong && rng.Next(3) == 0) n += rng.Next(2) == 0 ? 2 : -1;
                // One octave shift is enough: a candidate lies between prev - 11 and prev + 12, so
                // if prev is within low to low + 16, the result is too.
                if (n < low) n += 12;
                if (n > low + 16) n -= 12;
                int score = Math.Abs(n - prev) + (n == prev ? 3 : 0);
                if (score < bestScore) { bestScore = score; best = n; }
            }
            return best;
        }

        /// <summary>
        /// Moves a note by whole octaves until it is within 6 semitones of target. Nearest(48, 75)
        /// goes 48, 60, 72 and stops, as 72 is not below 69.
        /// </summary>
        static int Nearest(int pitchClassNote, int target)
        {
            int n = pitchClassNote;
            while (n < target - 6) n += 12;
            while (n > target + 6) n -= 12;
            return n;
        }

        /// <summary>
        /// A xorshift generator. Adding or reordering draws changes the notes that follow, and so
        /// the tunes.
        /// </summary>
        sealed class Rng
        {
            uint state;
            /// <summary>
            /// The multiplication wraps and spreads small seeds over 32 bits. Adding 1 keeps seed 0
            /// from giving state 0, which the shifts could never leave.
            /// </summary>
            public Rng(int seed) => state = (uint)seed * 2654435761u + 1u;
            public int Next(int max) => Next(0, max);
            public int Next(int min, int max)
            {
                state ^= state << 13; state ^= state >> 17; state ^= state << 5;
                // max is exclusive and must exceed min, since equal bounds divide by zero.
                // Next(-4, 5) takes a remainder of 0 to 8 and yields -4 to 4.
                return min + (int)(state % (uint)(max - min));
            }
        }
    }
}
