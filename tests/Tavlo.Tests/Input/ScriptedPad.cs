using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Tests.InputRouting;

/// <summary>
/// A pad played by a test through the engine's pad feed, as the desktop reports a real one: once a
/// frame, before the frame runs. A press holds the button for one frame and lets it go on the next.
/// </summary>
sealed class ScriptedPad
{
    readonly HeadlessHost host;

    public ScriptedPad(HeadlessHost host, bool connect = true)
    {
        this.host = host;
        if (connect) PadFeed.Connected(1);
    }

    public void Press(Key button, int framesAfter = 1)
    {
        PadFeed.Button(button, true);
        host.StepFrames();
        PadFeed.Button(button, false);
        host.StepFrames(framesAfter);
    }

    /// <summary>The left stick held at <paramref name="at"/> for <paramref name="frames"/> frames.</summary>
    public void Stick(Vector2 at, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            PadFeed.Stick(at);
            host.StepFrames();
        }
    }
}
