using System.Collections;
using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>Runs one task once after a delay, on the schedule of an owner object.</summary>
    public static class Timer
    {
        public delegate void Task();

        /// <summary>The owner passed to the latest <see cref="Schedule"/>.</summary>
        public static Behaviour behaviour;

        /// <summary>
        /// Runs <paramref name="task"/> after <paramref name="delay"/> seconds of game time (0 or
        /// less: on the next frame). If the owner is disabled or destroyed first, it never runs.
        /// </summary>
        public static void Schedule(Behaviour owner, float delay, Task task)
        {
            behaviour = owner;
            var run = spare.Count > 0 ? spare.Pop() : new Delayed();
            run.Set(task, delay);
            owner.StartSequence(run);
        }

        // Delays come back here when their sequence ends, run or stopped: a gift's timers, set on
        // a frame of play, make nothing.
        static readonly Stack<Delayed> spare = new(16);

        static Timer()
        {
            StaticState.Register(() => behaviour = null);
            for (int i = 0; i < 8; i++) spare.Push(new Delayed());
        }

        /// <summary><see cref="DoTask"/> as a reusable step: a wait, then the task once.</summary>
        sealed class Delayed : IEnumerator, IReusableStep
        {
            Task task;
            float delay;
            bool waited, inUse;

            public void Set(Task t, float seconds)
            {
                task = t;
                delay = seconds;
                waited = false;
                inUse = true;
                Current = null;
            }

            public void SequenceEnded()
            {
                if (!inUse) return;
                inUse = false;
                task = null;
                Current = null;
                spare.Push(this);
            }

            public object Current { get; private set; }

            public bool MoveNext()
            {
                if (!waited)
                {
                    waited = true;
                    Current = Wait.ForSeconds(delay);
                    return true;
                }
                var t = task;
                task = null;
                Current = null;
                t?.Invoke();
                return false;
            }

            public void Reset() => throw new NotSupportedException();
        }

        public static IEnumerator DoTask(Task task, float delay)
        {
            yield return Wait.ForSeconds(delay);
            task();
        }
    }
}
