using GTavlo.Platform;

namespace GTavlo.Replays
{
    /// <summary>The viewer's progress bar: a press or a drag along it goes to the step under the pointer.</summary>
    public sealed class ReplayProgressBar : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public Panel Track;
        /// <summary>Told the share of the bar (0 to 1) under the pointer.</summary>
        public Action<float> Seek;

        void At(PointerEvent e)
        {
            e.Use();
            var r = Track.ScreenRect;
            if (r.width <= 0) return;
            Seek?.Invoke(Math.Clamp((e.position.X - r.x) / r.width, 0f, 1f));
        }

        public void OnPointerDown(PointerEvent e) => At(e);
        public void OnBeginDrag(PointerEvent e) => At(e);
        public void OnDrag(PointerEvent e) => At(e);
        public void OnEndDrag(PointerEvent e) => At(e);
    }
}
