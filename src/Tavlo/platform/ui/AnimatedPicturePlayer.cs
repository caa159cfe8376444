namespace GTavlo.Platform;

/// <summary>Plays a named animated picture on the panel of its object, frame by frame in game time.</summary>
public sealed class AnimatedPicturePlayer : Behaviour
{
    public Panel Target;
    AnimatedPicture current;
    float time;

    public string Playing => current?.Name;
    public bool IsPlaying => current != null && (current.Loop || time < current.Duration);

    /// <summary>Starts the animated picture called <paramref name="name"/>; false when there is none.</summary>
    public bool Play(string name)
    {
        var anim = Pictures.GetAnimated(name);
        if (anim == null || anim.Frames.Length == 0) return false;
        Target ??= GetComponent<Panel>();
        current = anim;
        time = 0;
        if (Target != null) Target.Picture = anim.Frames[0];
        return true;
    }

    public void Stop() => current = null;

    protected override void Update()
    {
        if (current == null || Target == null) return;
        // A one-shot picture that showed its last frame no longer changes anything.
        if (IsPlaying) FrameActivity.Note(FrameWork.AnimatedPictures);
        time += GameTime.Delta;
        int frame = (int)(time / current.FrameDuration);
        int n = current.Frames.Length;
        frame = current.Loop ? frame % n : Math.Min(frame, n - 1);
        Target.Picture = current.Frames[frame];
    }
}
