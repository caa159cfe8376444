using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// Drag state of one card and the card's two movements. The card follows the pointer only
    /// between an accepted drag start and the drop.
    /// </summary>
    public abstract class DragHanlder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
    {
        public Vector3 startPosition;
        public SceneObject parentHolder;
        public bool IsDragged { get; set; }
        /// <summary>The card's input group: it lets pointer hits through while the card is dragged.</summary>
        public OpacityGroup canvasGroup;

        public abstract void OnBeginDrag(PointerEvent eventData);
        public abstract void OnDrag(PointerEvent eventData);
        public abstract void OnEndDrag(PointerEvent eventData);

        /// <summary>A click on a card does nothing.</summary>
        public void OnPointerClick(PointerEvent eventData) { }

        protected void BaseBeginDrag()
        {
            startPosition = Object.Position;
            if (canvasGroup != null) canvasGroup.BlocksPointer = false;
            parentHolder = Object.Parent;
            IsDragged = true;
        }

        /// <summary>The card's centre goes to the pointer's world point, on the table plane.</summary>
        protected void BaseDrag(Vector3 pointerWorld)
        {
            if (IsDragged) Object.Position = new Vector3(pointerWorld.X, pointerWorld.Y, 0f);
        }

        protected void BaseEndDrag()
        {
            IsDragged = false;
            if (Object.Parent == parentHolder)
            {
                Object.Position = startPosition;
                if (canvasGroup != null) canvasGroup.BlocksPointer = true;
            }
        }

        /// <summary>
        /// Slides the card to <paramref name="position"/> over <see cref="Contains.DurationMoving"/>.
        /// A move or merge still running on the card ends first, with its completion.
        /// </summary>
        public void MovingToPosition(Vector3 position, bool isLocalMove, Action OnCompletedMoving = null)
        {
            Tweens.Complete(Object);
            var move = isLocalMove
                ? Tweens.MoveLocal(Object, position, Contains.DurationMoving)
                : Tweens.Move(Object, position, Contains.DurationMoving);
            if (OnCompletedMoving != null) move.OnComplete(OnCompletedMoving);
        }

        /// <summary>
        /// Slides the card onto <paramref name="position"/> over <see cref="Contains.DurationMerge"/>;
        /// a world move also swells the card to <paramref name="scale"/> and back.
        /// </summary>
        public void MergeAnimation(Vector3 position, Vector3 scale, bool isLocalMove, Action OnCompletedMoving = null)
        {
            Tweens.Complete(Object);
            if (isLocalMove)
            {
                var local = Tweens.MoveLocal(Object, position, Contains.DurationMerge);
                if (OnCompletedMoving != null) local.OnComplete(OnCompletedMoving);
                return;
            }
            var move = Tweens.Move(Object, position, Contains.DurationMerge);
            if (OnCompletedMoving != null) move.OnComplete(OnCompletedMoving);
            swellBack = Object.LocalScale;
            Tweens.Scale(Object, scale, 0.2f).Decorative().OnComplete(shrinkBack);
        }

        Vector3 swellBack;
        // Made with the card; read-only, so a copy of the template keeps its own.
        readonly Action shrinkBack;

        protected DragHanlder() => shrinkBack = ShrinkBack;

        void ShrinkBack() => Tweens.Scale(Object, swellBack, 0.1f).Decorative();
    }
}
