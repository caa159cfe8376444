/*
 * Builds short sound effects as arrays of mono samples, computed from instrument calls. Effect and
 * Classic follow the same path: LengthOf gives the duration, a fresh Synth of that length collects
 * the voices, and Finish scales the mix and returns its buffer. Voices are summed into the buffer,
 * so Reverb has to come after them and Finish last. Times are in seconds and pitches mostly in
 * note numbers, where 69 is 440 Hz.
 */
using static GTavlo.Enums;

namespace GTavlo.Assets
{
    /// <summary>The game's sound effects, synthesized: soft, rounded, in one family of bell and pluck tones.</summary>
    static class SoundArt
    {
        public const int Rate = 44100;

        /// <summary>
        /// The duration fixes the buffer size, so a voice that runs past it, release included, is
        /// cut. In LevelUp the piano chord starts at 0.36, lasts 0.8 and releases for 0.12, ending
        /// at 1.28 within the 1.3 given here.
        /// </summary>
        public static float LengthOf(SoundIndex index) => index switch
        {
            SoundIndex.Press => 0.16f,
            SoundIndex.Draw => 0.25f,
            SoundIndex.Error => 0.45f,
            SoundIndex.MergeMusic => 0.6f,
            SoundIndex.LevelUp => 1.3f,
            SoundIndex.MagicalWand => 1.1f,
            _ => 0.2f,
        };

        public static float LengthOf(string classic) => classic switch
        {
            GameAudio.ClassicMove => 0.16f,
            GameAudio.ClassicMerge => 0.3f,
            GameAudio.ClassicClick => 0.1f,
            GameAudio.ClassicWin => 1.8f,
            GameAudio.ClassicGameOver => 1.8f,
            GameAudio.ClassicButton => 0.14f,
            _ => 0.2f,
        };

        public static float[] Effect(SoundIndex index)
        {
            var s = new Synth(Rate, LengthOf(index));
            switch (index)
            {
                // The sine slides from 1320 down to 880 Hz, while the 20 ms of noise supplies the
                // click at the front.
                case SoundIndex.Press:
                    s.Voice(0, 0.07f, 1320f, 0.5f, 0.001f, 0.025f, (t, ph) => Synth.Sine(ph), freqEnd: 880f);
                    s.Bell(0.004f, 0.1f, 84, 0.18f, 0.05f);
                    s.NoiseHit(0, 0.02f, 0.15f, 0.004f, 4000f);
                    break;
                case SoundIndex.Draw:
                    s.NoiseHit(0, 0.09f, 0.55f, 0.025f, 2600f, cutoffEnd: 800f);
                    s.Voice(0, 0.1f, 210f, 0.6f, 0.002f, 0.04f, (t, ph) => Synth.Sine(ph), freqEnd: 140f);
                    s.Pluck(0.01f, 0.15f, 79, 0.12f);
                    // The pluck has ended by 0.19 s, which leaves about 0.06 s of the buffer for
                    // the room's tail.
                    s.Reverb(0.15f, 0.6f);
                    break;
                case SoundIndex.Error:
                    // The sign of the sine is a square wave, mixed in at 0.15 to add an edge to
                    // the triangle. The second voice repeats the timbre four semitones lower.
                    s.Voice(0, 0.14f, Synth.Midi(52), 0.45f, 0.005f, 0.12f, (t, ph) => 0.7f * Synth.Triangle(ph) + 0.3f * MathF.Sign(Synth.Sine(ph)) * 0.5f);
                    s.Voice(0.15f, 0.22f, Synth.Midi(48), 0.45f, 0.005f, 0.16f, (t, ph) => 0.7f * Synth.Triangle(ph) + 0.3f * MathF.Sign(Synth.Sine(ph)) * 0.5f);
                    break;
                case SoundIndex.MergeMusic:
                    s.Bell(0, 0.3f, 76, 0.45f, 0.22f);
                    s.Bell(0.08f, 0.45f, 83, 0.5f, 0.3f);
                    s.Voice(0, 0.12f, 300f, 0.3f, 0.002f, 0.05f, (t, ph) => Synth.Sine(ph), freqEnd: 620f);
                    s.Reverb(0.3f);
                    break;
                case SoundIndex.LevelUp:
                {
                    int[] notes = { 72, 76, 79, 84 };
                    for (int i = 0; i < notes.Length; i++) s.Bell(i * 0.09f, 0.5f, notes[i], 0.4f, 0.35f);
                    // The chord enters at 0.36, one 0.09 step after the fourth bell, so it lands
                    // as the next beat of the run.
                    s.Piano(0.36f, 0.8f, 72, 0.25f);
                    s.Piano(0.36f, 0.8f, 76, 0.2f);
                    s.Piano(0.36f, 0.8f, 79, 0.2f);
                    // The modulo cycles the sparkles through notes 96, 99 and 102 twice.
                    for (int i = 0; i < 6; i++) s.Bell(0.4f + i * 0.07f, 0.2f, 96 + (i % 3) * 3, 0.08f, 0.1f);
                    s.Reverb(0.35f);
                    break;
                }
                // The four layers start 0.04 s apart and a fifth (7 semitones) above one another.
                // Each glides up 12 semitones, doubling its frequency, while its level wavers
                // between 0.4 and 1 about 9.5 times a second.
                case SoundIndex.MagicalWand:
                    // A shimmering rising sweep with sparkles on top.
                    for (int h = 0; h < 4; h++)
                        s.Voice(h * 0.04f, 0.7f, Synth.Midi(67 + h * 7), 0.16f, 0.05f, 0.45f, (t, ph) => Synth.Sine(ph) * (0.7f + 0.3f * MathF.Sin(t * 60f)), freqEnd: Synth.Midi(79 + h * 7));
                    // Steps of 5 modulo 12 give ten different notes that leap about instead of
                    // climbing: 88, 93, 98, 91, 96 and so on.
                    for (int i = 0; i < 10; i++) s.Bell(0.1f + i * 0.07f, 0.15f, 88 + (i * 5) % 12, 0.1f, 0.08f);
                    s.NoiseHit(0, 0.6f, 0.05f, 0.3f, 6000f, highPass: true);
                    s.Reverb(0.4f);
                    break;
                default:
                    s.Bell(0, 0.15f, 72, 0.3f, 0.1f);
                    break;
            }
            // Finish normalises the peak, so the gains above only set the balance between voices;
            // overall loudness is decided here.
            return s.Finish(index == SoundIndex.Press ? 0.6f : 0.75f);
        }

        /// <summary>
        /// A name with no case gets the 0.2 s fallback length and a silent buffer, whereas Effect
        /// plays a plain bell for an unlisted index.
        /// </summary>
        public static float[] Classic(string name)
        {
            var s = new Synth(Rate, LengthOf(name));
            switch (name)
            {
                case GameAudio.ClassicMove:
                    s.NoiseHit(0, 0.14f, 0.35f, 0.06f, 900f, cutoffEnd: 2400f);
                    break;
                case GameAudio.ClassicMerge:
                    s.Voice(0, 0.14f, 330f, 0.55f, 0.002f, 0.07f, (t, ph) => Synth.Sine(ph), freqEnd: 660f);
                    s.Bell(0.03f, 0.2f, 81, 0.22f, 0.12f);
                    s.Reverb(0.15f, 0.6f);
                    break;
                case GameAudio.ClassicClick:
                    s.Voice(0, 0.04f, 1800f, 0.5f, 0.0005f, 0.012f, (t, ph) => Synth.Sine(ph), freqEnd: 1200f);
                    s.NoiseHit(0, 0.012f, 0.15f, 0.003f, 5000f);
                    break;
                case GameAudio.ClassicButton:
                    s.Voice(0, 0.05f, 980f, 0.45f, 0.001f, 0.02f, (t, ph) => Synth.Sine(ph));
                    // Starts just before the first tone's 0.05 s body ends, so the two overlap;
                    // 1470 is 1.5 times 980, a fifth up.
                    s.Voice(0.045f, 0.06f, 1470f, 0.35f, 0.001f, 0.025f, (t, ph) => Synth.Sine(ph));
                    break;
                case GameAudio.ClassicWin:
                {
                    int[] notes = { 67, 72, 76, 79, 84 };
                    for (int i = 0; i < notes.Length; i++) s.Bell(i * 0.1f, 0.6f, notes[i], 0.35f, 0.4f);
                    foreach (int n in new[] { 72, 76, 79, 84 }) s.Piano(0.5f, 1.1f, n, 0.16f);
                    s.Bass(0.5f, 1.0f, 48, 0.35f);
                    s.Reverb(0.35f);
                    break;
                }
                case GameAudio.ClassicGameOver:
                {
                    int[] notes = { 72, 68, 65, 60 };
                    for (int i = 0; i < notes.Length; i++) s.Piano(i * 0.22f, 0.5f, notes[i], 0.3f);
                    // The pads and bass join the fourth piano note, at 3 × 0.22 = 0.66 s. The
                    // pads' release would last until 1.96 s, so the buffer ends it at 1.8 and
                    // Finish's fade smooths the cut.
                    s.Pad(0.66f, 0.9f, 53, 0.12f);
                    s.Pad(0.66f, 0.9f, 56, 0.1f);
                    s.Bass(0.66f, 0.9f, 41, 0.3f);
                    s.Reverb(0.35f);
                    break;
                }
            }
            return s.Finish(0.7f);
        }
    }
}
