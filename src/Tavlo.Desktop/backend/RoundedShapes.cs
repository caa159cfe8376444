using Raylib_cs;
using GTavlo.Platform;
using RColor = Raylib_cs.Color;
using GColor = GTavlo.Platform.Color;

namespace GTavlo.Desktop;

/// <summary>
/// Rounded rectangles, circles and outlines as Rlgl quads in window coordinates, each with a
/// one-pixel anti-aliased fringe across its outline. Quads share the batch mode of pictures and
/// text, so shapes between them open no extra draw call, and a quad costs four vertices where two
/// triangles cost six. The outline's directions come from tables made once, and a corner gets as
/// many segments as keep its chord within a third of a pixel of the arc.
/// </summary>
static class RoundedShapes
{
    const int RlQuads = 0x0007;
    const int MaxSegments = 24;
    const float ChordError = 0.35f;
    // Half a pixel: the body stops this far inside the outline and the fringe fades across it.
    const float E = 0.5f;

    // Outward directions of the outline's points, corners clockwise from the top-left (the
    // window's y runs down), for each segment count: 4 × (segments + 1) points.
    static readonly float[][] dirX = new float[MaxSegments + 1][];
    static readonly float[][] dirY = new float[MaxSegments + 1][];

    static RoundedShapes()
    {
        for (int seg = 1; seg <= MaxSegments; seg++)
        {
            int n = 4 * (seg + 1);
            dirX[seg] = new float[n];
            dirY[seg] = new float[n];
            for (int i = 0; i < n; i++)
            {
                int corner = i / (seg + 1), k = i % (seg + 1);
                double a = Math.PI + corner * (Math.PI / 2) + k * (Math.PI / 2) / seg;
                dirX[seg][i] = (float)Math.Cos(a);
                dirY[seg][i] = (float)Math.Sin(a);
            }
        }
    }

    /// <summary>Segments per corner for a radius in pixels.</summary>
    public static int Segments(float radiusPixels)
    {
        if (radiusPixels <= ChordError * 2) return 2;
        // A segment spans twice the angle whose chord sags ChordError below the arc.
        float half = MathF.Acos(1f - ChordError / radiusPixels);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 4f / half), 2, MaxSegments);
    }

    // ---- the colour of the shape being drawn ----

    static RColor top, bottom;
    static float shapeY, shapeH;
    static bool solid;
    static uint solidIn, solidOut;
    static Gradient gradient;
    static GColor gradientTint;

    // The colour last handed to Rlgl inside the current shape; a vertex of the same colour skips the call.
    static uint lastColour;
    static bool colourValid;

    static uint Pack(byte r, byte g, byte b, byte a) => (uint)(r | (g << 8) | (b << 16) | (a << 24));

    static void SetPaint(RColor ct, RColor cb, float y, float h, Gradient g, GColor tint)
    {
        top = ct; bottom = cb; shapeY = y; shapeH = h;
        gradient = g; gradientTint = tint;
        solid = g == null && ct.R == cb.R && ct.G == cb.G && ct.B == cb.B && ct.A == cb.A;
        solidIn = Pack(ct.R, ct.G, ct.B, ct.A);
        solidOut = Pack(ct.R, ct.G, ct.B, 0);
        colourValid = false;
    }

    /// <summary>A vertex with the shape's colour at its height, its alpha scaled to the fringe's (255 inside, 0 outside).</summary>
    static void Vertex(float vx, float vy, bool inside)
    {
        uint packed;
        if (solid) packed = inside ? solidIn : solidOut;
        else
        {
            float t = Math.Clamp((vy - shapeY) / shapeH, 0f, 1f);
            RColor a = top, b = bottom;
            if (gradient != null) a = b = RaylibRenderer.ToRaylib(gradient.Evaluate(t) * gradientTint);
            byte alpha = (byte)(a.A + (b.A - a.A) * t);
            packed = Pack((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), inside ? alpha : (byte)0);
        }
        if (packed != lastColour || !colourValid)
        {
            RlglFast.Color4ub((byte)packed, (byte)(packed >> 8), (byte)(packed >> 16), (byte)(packed >> 24));
            lastColour = packed;
            colourValid = true;
        }
        RlglFast.Vertex2f(vx, vy);
    }

    // The 1 × 1 white texture Rlgl makes with its context; it lives as long as the window.
    static uint plainTexture;

    /// <summary>Opens a run of quads on the plain white texture, with room for <paramref name="vertices"/>.</summary>
    static void Begin(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        // After a picture the batch's draw still holds the picture's texture, which a quad of the
        // same mode would go on sampling.
        if (plainTexture == 0) plainTexture = Rlgl.GetTextureIdDefault();
        Rlgl.SetTexture(plainTexture);
        Rlgl.Begin(RlQuads);
    }

    // ---- filled shapes ----

    /// <summary>
    /// A filled rounded rectangle at (x, y) with size (w, h) in window units, y down: a top-to-bottom
    /// blend of two colours or, when <paramref name="g"/> is set, that gradient times its tint.
    /// </summary>
    public static void Fill(float x, float y, float w, float h, float r, RColor ct, RColor cb, Gradient g, GColor tint)
    {
        int seg = Segments(r);
        int n = 4 * (seg + 1);
        int cuts = (g?.KeyCount ?? 0) + 1;
        Begin(4 * (3 * cuts + 4 * ((seg + 1) / 2) + n * cuts) + 8);
        SetPaint(ct, cb, y, h, g, tint);

        // Body: up to three bands (big quads rasterize cheaply) and four corner fans, all half a
        // pixel inside the outline; then the fringe fading out across the outline.
        if (w - 2 * r > 0.01f) SplitBand(x + r, y + E, x + w - r, y + h - E);
        if (h - 2 * r > 0.01f)
        {
            SplitBand(x + E, y + r, x + r, y + h - r);
            SplitBand(x + w - r, y + r, x + w - E, y + h - r);
        }
        var dx = dirX[seg];
        var dy = dirY[seg];
        float rin = r - E;
        for (int corner = 0; corner < 4; corner++)
        {
            CornerCentre(corner, x, y, w, h, r, out float cx, out float cy);
            int first = corner * (seg + 1);
            // Two slices of the fan per quad; an odd last slice repeats its end point.
            for (int k = 0; k < seg; k += 2)
            {
                int a = first + k, b = a + 1, c = Math.Min(a + 2, first + seg);
                Vertex(cx, cy, true);
                Vertex(cx + dx[a] * rin, cy + dy[a] * rin, true);
                Vertex(cx + dx[b] * rin, cy + dy[b] * rin, true);
                Vertex(cx + dx[c] * rin, cy + dy[c] * rin, true);
            }
        }
        for (int i = 0; i < n; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            Point(i, seg, x, y, w, h, r, out float px0, out float py0);
            Point(j, seg, x, y, w, h, r, out float px1, out float py1);
            // A side with no straight part (a circle, a pill's ends) leaves two points on one spot.
            if (px0 == px1 && py0 == py1) continue;
            Fringe(px0, py0, dx[i], dy[i], px1, py1, dx[j], dy[j]);
        }
        Rlgl.End();
    }

    /// <summary>A band of the body; under a gradient of several keys, cut at every key so each colour lands where it belongs.</summary>
    static void SplitBand(float x0, float y0, float x1, float y1)
    {
        var g = gradient;
        if (g != null)
            for (int k = 0; k < g.KeyCount; k++)
            {
                float yk = shapeY + g.Key(k).Time * shapeH;
                if (yk <= y0 + 0.01f || yk >= y1 - 0.01f) continue;
                Band(x0, y0, x1, yk);
                y0 = yk;
            }
        Band(x0, y0, x1, y1);
    }

    static void Band(float x0, float y0, float x1, float y1)
    {
        Vertex(x0, y0, true);
        Vertex(x0, y1, true);
        Vertex(x1, y1, true);
        Vertex(x1, y0, true);
    }

    /// <summary>The fringe along one outline segment, cut at gradient keys like the body.</summary>
    static void Fringe(float px0, float py0, float nx0, float ny0, float px, float py, float nx, float ny)
    {
        var g = gradient;
        if (g != null && MathF.Abs(py - py0) > 1f)
        {
            for (int k = 0; k < g.KeyCount; k++)
            {
                // Keys in outline order: walk them from the segment's start toward its end.
                int kk = py > py0 ? k : g.KeyCount - 1 - k;
                float yk = shapeY + g.Key(kk).Time * shapeH;
                float f = (yk - py0) / (py - py0);
                if (f <= 0.001f || f >= 0.999f) continue;
                float mx = px0 + (px - px0) * f, my = yk;
                float mnx = nx0 + (nx - nx0) * f, mny = ny0 + (ny - ny0) * f;
                FringeQuad(px0, py0, nx0, ny0, mx, my, mnx, mny);
                px0 = mx; py0 = my; nx0 = mnx; ny0 = mny;
            }
        }
        FringeQuad(px0, py0, nx0, ny0, px, py, nx, ny);
    }

    static void FringeQuad(float px0, float py0, float nx0, float ny0, float px, float py, float nx, float ny)
    {
        Vertex(px0 - nx0 * E, py0 - ny0 * E, true);
        Vertex(px0 + nx0 * E, py0 + ny0 * E, false);
        Vertex(px + nx * E, py + ny * E, false);
        Vertex(px - nx * E, py - ny * E, true);
    }

    // ---- outlines ----

    /// <summary>A rounded outline of thickness <paramref name="t"/> drawn inside the rectangle, both its edges softened by half a pixel.</summary>
    public static void Stroke(float x, float y, float w, float h, float r, float t, RColor c)
    {
        float ri = MathF.Max(r - t, 0f);
        int seg = Segments(MathF.Max(r, 1f));
        int n = 4 * (seg + 1);
        Begin(n * 12 + 8);
        SetPaint(c, c, y, h, null, default);
        var dx = dirX[seg];
        var dy = dirY[seg];
        float ix = x + t, iy = y + t, iw = w - 2 * t, ih = h - 2 * t;
        for (int i = 0; i < n; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            Point(i, seg, x, y, w, h, r, out float ox0, out float oy0);
            Point(j, seg, x, y, w, h, r, out float ox1, out float oy1);
            if (ox0 == ox1 && oy0 == oy1) continue;
            Point(i, seg, ix, iy, iw, ih, ri, out float ix0, out float iy0);
            Point(j, seg, ix, iy, iw, ih, ri, out float ix1, out float iy1);
            float nx0 = dx[i], ny0 = dy[i], nx1 = dx[j], ny1 = dy[j];
            // The solid band between the two outlines, then the fringe outside each.
            Vertex(ox0 - nx0 * E, oy0 - ny0 * E, true);
            Vertex(ox1 - nx1 * E, oy1 - ny1 * E, true);
            Vertex(ix1 + nx1 * E, iy1 + ny1 * E, true);
            Vertex(ix0 + nx0 * E, iy0 + ny0 * E, true);

            Vertex(ox0 + nx0 * E, oy0 + ny0 * E, false);
            Vertex(ox1 + nx1 * E, oy1 + ny1 * E, false);
            Vertex(ox1 - nx1 * E, oy1 - ny1 * E, true);
            Vertex(ox0 - nx0 * E, oy0 - ny0 * E, true);

            Vertex(ix0 - nx0 * E, iy0 - ny0 * E, false);
            Vertex(ix1 - nx1 * E, iy1 - ny1 * E, false);
            Vertex(ix1 + nx1 * E, iy1 + ny1 * E, true);
            Vertex(ix0 + nx0 * E, iy0 + ny0 * E, true);
        }
        Rlgl.End();
    }

    // ---- outline geometry ----

    /// <summary>Point <paramref name="i"/> of the outline of radius <paramref name="r"/>.</summary>
    static void Point(int i, int seg, float x, float y, float w, float h, float r, out float px, out float py)
    {
        CornerCentre(i / (seg + 1), x, y, w, h, r, out float cx, out float cy);
        px = cx + dirX[seg][i] * r;
        py = cy + dirY[seg][i] * r;
    }

    static void CornerCentre(int corner, float x, float y, float w, float h, float r, out float cx, out float cy)
    {
        switch (corner)
        {
            case 0: cx = x + r; cy = y + r; break;
            case 1: cx = x + w - r; cy = y + r; break;
            case 2: cx = x + w - r; cy = y + h - r; break;
            default: cx = x + r; cy = y + h - r; break;
        }
    }
}
