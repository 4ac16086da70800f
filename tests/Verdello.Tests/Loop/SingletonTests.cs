/*
 * Checks the two ways a behaviour can claim a static instance field, through two small behaviours
 * that claim in Awake and release in OnDestroy. With Claim a later copy loses its node; with
 * ClaimIfFree it lives on without holding the field. Either way only the holder's release may
 * empty the field.
 */
using Verdello.Platform;

namespace Verdello.Tests.Loop;

public sealed class SingletonTests
{
    private sealed class Keeper : Behaviour
    {
        public static Keeper? instance;

        public static int setUps;

        protected internal override void Awake()
        {
            // The result is true only for the copy that got the field, so one-time set-up belongs
            // inside this branch.
            if (Singleton.Claim(ref instance, this))
            {
                setUps++;
            }
        }

        protected internal override void OnDestroy() => Singleton.Release(ref instance, this);
    }

    private sealed class Lenient : Behaviour
    {
        public static Lenient? instance;

        protected internal override void Awake() => Singleton.ClaimIfFree(ref instance, this);

        protected internal override void OnDestroy() => Singleton.Release(ref instance, this);
    }

    [Fact]
    public void TheFirstCopySetsUpOnceAndStaysWhileASecondRemovesItsNodeWithoutClearingTheField()
    {
        // The counter is static and outlives any host, so it starts from zero here.
        Keeper.setUps = 0;
        using (var host = new HeadlessHost())
        {
            var first = new GameObject("First", host.Root).AddComponent<Keeper>();
            var second = new GameObject("Second", host.Root).AddComponent<Keeper>();
            host.RunFrames(1);

            Assert.True(second.gameObject.isDestroyed);
            Assert.False(first.gameObject.isDestroyed);
            // The second copy's OnDestroy calls Release as well; the field survives because it
            // holds the first copy.
            Assert.Same(first, Keeper.instance);
            Assert.Equal(1, Keeper.setUps);
        }

        // Checked outside the using block, since disposing the host is what makes the holder
        // release the field.
        Assert.Null(Keeper.instance);
    }

    [Fact]
    public void ALenientClaimLeavesALaterCopyAliveAndOnlyTheHolderReleases()
    {
        using (var host = new HeadlessHost())
        {
            var first = new GameObject("First", host.Root).AddComponent<Lenient>();
            var second = new GameObject("Second", host.Root).AddComponent<Lenient>();
            host.RunFrames(1);

            Assert.False(second.gameObject.isDestroyed);
            Assert.Same(first, Lenient.instance);

            // Destroying the copy that never held the field must leave the first one in place.
            second.gameObject.Destroy();
            host.RunFrames(1);
            Assert.Same(first, Lenient.instance);
        }

        Assert.Null(Lenient.instance);
    }
}
