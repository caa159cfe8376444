using GTavlo.Platform;

namespace GTavlo.Tests.Engine;

/// <summary>
/// The picture registry filled and read by two threads at once, as at start-up (the window icon is
/// made on the thread pool while the first screen asks for its pictures).
/// </summary>
public class PicturesThreadTests
{
    [Fact]
    public void Two_threads_registering_and_asking_at_once_each_get_the_one_picture_made_once()
    {
        const int Names = 64;
        for (int round = 0; round < 200; round++)
        {
            var prefix = $"thread-test-{round}-";
            var made = new int[Names];
            for (int i = 0; i < Names; i++)
            {
                int n = i;
                Pictures.RegisterLazy(prefix + "lazy" + n, () =>
                {
                    Interlocked.Increment(ref made[n]);
                    return new Picture(prefix + "lazy" + n, 1, 1, () => [0u]);
                });
            }
            using var start = new Barrier(2);
            Picture[] Walk(bool backwards)
            {
                start.SignalAndWait();
                var got = new Picture[Names];
                for (int k = 0; k < Names; k++)
                {
                    int i = backwards ? Names - 1 - k : k;
                    // Each thread also fills the registry, as the icon and the scenes both do.
                    Pictures.Register(new Picture(prefix + (backwards ? "pool" : "main") + i, 1, 1, () => [0u]));
                    got[i] = Pictures.Get(prefix + "lazy" + i);
                }
                return got;
            }
            Picture[] other = null;
            var second = new Thread(() => other = Walk(backwards: true));
            second.Start();
            var main = Walk(backwards: false);
            second.Join();
            for (int i = 0; i < Names; i++)
            {
                Assert.Equal(1, made[i]);
                Assert.Same(main[i], other[i]);
                Assert.True(Pictures.Has(prefix + "pool" + i) && Pictures.Has(prefix + "main" + i));
            }
        }
    }
}
