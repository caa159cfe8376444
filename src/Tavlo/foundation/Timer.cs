using System.Collections;
using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>Runs one task once after a delay, on the schedule of an owner object.</summary>
    public static class Timer
    {
        static Timer() => StaticState.Register(() => behaviour = null);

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
            owner.StartSequence(DoTask(task, delay));
        }

        public static IEnumerator DoTask(Task task, float delay)
        {
            yield return Wait.ForSeconds(delay);
            task();
        }
    }
}
