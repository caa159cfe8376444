/*
 * Checks how PicturePreparation builds a picture's mip chain ahead of time and hands it to whoever
 * makes the texture. The path is MakeReady, TryTakeWaiting, TakeChain and then Textured, and the
 * second test calls Textured early to see the chain dropped. The static counter made shows whether
 * pixels were drawn again or a finished chain was reused.
 */
using GTavlo.Platform;

namespace GTavlo.Tests.Engine;

public class PicturePreparationTests
{
    /// <summary>
    /// Carries over from one test to the next, so tests compare it only with a value read shortly
    /// before.
    /// </summary>
    static int made;

    static Picture Fresh(int w, int h) => new("test/prep", w, h, () =>
    {
        Interlocked.Increment(ref made);
        var px = new uint[w * h];
        for (int i = 0; i < px.Length; i++) px[i] = 0xFF000000u | (uint)(i * 40);
        return px;
    });

    [Fact]
    public void A_picture_made_ready_waits_with_its_chain_as_the_only_copy_of_its_pixels()
    {
        // The expected chain comes from a separate picture with the same content, which leaves p
        // undrawn until MakeReady.
        var expected = MipChain.Build(Fresh(5, 3).Pixels, 5, 3, out int levels);
        var p = Fresh(5, 3);

        PicturePreparation.MakeReady(p);
        Assert.False(p.IsGenerated);
        Assert.True(PicturePreparation.TryTakeWaiting(out var waiting));
        Assert.Same(p, waiting);

        int before = made;
        var chain = PicturePreparation.TakeChain(p, out int taken);
        Assert.Equal(levels, taken);
        Assert.Equal(expected, chain);
        Assert.Equal(before, made); // taken, not drawn again
        PicturePreparation.Textured(p, "texture");
        Assert.Equal("texture", p.BackendData);
    }

    [Fact]
    public void Once_textured_a_picture_gets_no_chain_and_none_is_kept_for_it()
    {
        var p = Fresh(4, 4);
        PicturePreparation.MakeReady(p);
        Assert.True(PicturePreparation.TryTakeWaiting(out _));
        // The texture is made before anyone takes the chain: the chain made ahead is let go.
        PicturePreparation.Textured(p, "texture");
        Assert.False(p.IsGenerated);

        int before = made;
        PicturePreparation.MakeReady(p);
        Assert.False(PicturePreparation.TryTakeWaiting(out _));
        // An unchanged count shows that MakeReady drew nothing for a picture that already has its
        // texture.
        Assert.Equal(before, made);
        // Asked again (a texture lost with its renderer, say), the chain is made afresh.
        var chain = PicturePreparation.TakeChain(p, out int levels);
        // A 4 by 4 picture has levels of 4, 2 and 1 pixels a side: 16 + 4 + 1 = 21 pixels in all.
        Assert.Equal(3, levels);
        Assert.Equal(MipChain.TotalPixels(4, 4), chain.Length);
    }
}
