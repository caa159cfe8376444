/*
 * Checks the pictures, tile animations and sounds that the game registers under names and fetches
 * through Pictures and AudioClips. Each test registers the assets itself, so none relies on
 * another having run, and then inspects raw pixels or samples. The names come from GameArt and
 * GameAudio, so a tile value or effect added there is covered without a change here.
 */
using GTavlo.Assets;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Tests.Desktop;

public class GeneratedAssetTests
{
    [Fact]
    public void Registering_makes_nothing_until_an_asset_is_asked_for()
    {
        // Called twice because registering again must do no harm; the other tests register too.
        GameAssets.RegisterAll();
        GameAssets.RegisterAll();
        Assert.True(Pictures.HasAnimated(GameArt.TileName(2)));
        var clip = AudioClips.Get(GameAudio.MusicName(MusicIndex.Background_III));
        Assert.NotNull(clip);
        // Fetching the clip must not make its samples. The sound test reads Background_I, so it
        // does not generate this one.
        Assert.False(clip.IsGenerated);
        Assert.True(clip.Stream);
    }

    [Fact]
    public void Every_named_picture_exists_with_visible_content()
    {
        GameAssets.RegisterAll();
        var names = new List<string>(GameArt.Icons) { GameArt.EmptyCell, GameArt.Board, GameArt.WildCard, GameArt.CardBack, GameArt.CardSlot, GameArt.Glow };
        foreach (int v in GameArt.TileValues) { names.Add(GameArt.TileStillName(v)); names.Add(GameArt.CardName(v)); }
        foreach (var name in names)
        {
            var p = Pictures.Get(name);
            Assert.True(p != null, name);
            var px = p.Pixels;
            Assert.Equal(p.Width * p.Height, px.Length);
            // Alpha is the top byte. Above 40 counts as visible and exactly 0 as clear, so faint
            // pixels are neither. A picture of 100 by 100 needs more than 500 visible pixels.
            int visible = px.Count(c => c >> 24 > 40);
            int clear = px.Count(c => c >> 24 == 0);
            Assert.True(visible > px.Length / 20, $"{name}: almost nothing drawn");
            // Corners of rounded faces and icon surroundings are see-through.
            Assert.True(clear > 0 || name == GameArt.Glow, $"{name}: no transparent pixels");
        }
        // Numbers without a tile give null, while 0 stands for the wild card.
        Assert.Null(GameArt.TileName(3));
        Assert.Null(GameArt.TileName(4096));
        Assert.Equal(GameArt.WildCard, GameArt.CardName(0));
    }

    [Fact]
    public void Tile_animations_end_on_the_still_face_and_neighbouring_values_look_different()
    {
        GameAssets.RegisterAll();
        foreach (int v in GameArt.TileValues)
        {
            var anim = Pictures.GetAnimated(GameArt.TileName(v));
            Assert.False(anim.Loop);
            // The last frame must be the same object as the still, not merely an equal picture.
            Assert.Same(Pictures.Get(GameArt.TileStillName(v)), anim.Frames[^1]);
        }
        for (int i = 1; i < GameArt.TileValues.Length; i++)
        {
            var a = GameArt.TileColor(GameArt.TileValues[i - 1]);
            var b = GameArt.TileColor(GameArt.TileValues[i]);
            // Straight-line distance in RGB with channels from 0 to 1; 0.12 is about 31 of 255
            // steps in one channel.
            float d = MathF.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));
            Assert.True(d > 0.12f, $"{GameArt.TileValues[i - 1]} and {GameArt.TileValues[i]} are too alike ({d:0.00})");
        }
    }

    [Fact]
    public void Sounds_are_audible_unclipped_and_tunes_loop_without_a_click()
    {
        GameAssets.RegisterAll();
        var names = new List<string>(GameAudio.ClassicClips);
        foreach (var e in GameAudio.Effects) names.Add(GameAudio.SoundName(e));
        foreach (var name in names)
        {
            var s = AudioClips.Get(name).Samples;
            Assert.True(s.Max(MathF.Abs) is > 0.2f and <= 1f, name);
            // A sound that stops far from zero jumps to silence, which is heard as a click.
            Assert.True(MathF.Abs(s[^1]) < 0.01f, $"{name} ends with a click");
        }
        var tune = AudioClips.Get(GameAudio.MusicName(MusicIndex.Background_I)).Samples;
        Assert.True(tune.Max(MathF.Abs) <= 1f);
        // The step from the last sample back to the first is no bigger than steps inside the tune.
        float seam = MathF.Abs(tune[0] - tune[^1]);
        // Holds the largest step between neighbouring samples, not an average: if that is 0.08, a
        // seam of 0.09 fails.
        float typical = 0;
        for (int i = 1; i < tune.Length; i++) typical = MathF.Max(typical, MathF.Abs(tune[i] - tune[i - 1]));
        Assert.True(seam <= typical, $"loop seam {seam:0.000} above the largest step {typical:0.000}");
        Assert.InRange(tune.Length / 44100f, 15f, 40f);
    }
}
