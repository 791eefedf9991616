/*
 * Checks the order in which components wake, start, update and die as objects are created,
 * destroyed and carried across scene loads. Each test builds its scene in the callback given to
 * EngineFixture, then steps frames by hand through the driver. Probe components write entries such
 * as "a.Awake" into one shared journal, so the position of an entry shows the order across
 * objects.
 */
namespace Numbloom.Engine.Tests;

public sealed class LifecycleTests
{
    [Fact]
    public void AwakeRunsForEveryComponentBeforeAnyStartAndStartBeforeUpdate()
    {
        var journal = new List<string>();
        var f = new EngineFixture(host =>
        {
            new GameObject(host, "a").AddComponent(new Probe { Id = "a", Journal = journal });
            new GameObject(host, "b").AddComponent(new Probe { Id = "b", Journal = journal });
        });
        // Awake has run by the time the fixture is built, with no frame stepped yet; Start waits
        // for the first frame.
        Assert.Equal(new[] { "a.Awake", "b.Awake" }, journal);
        f.Driver.Frame();
        Assert.Equal(new[] { "a.Awake", "b.Awake", "a.Start", "b.Start", "a.Update", "b.Update" }, journal);
    }

    [Fact]
    public void ObjectsAddedDuringUpdateStartNextFrameAndDestroyLeavesHierarchyAtOnce()
    {
        var journal = new List<string>();
        GameObject? parent = null;
        var f = new EngineFixture(host =>
        {
            parent = new GameObject(host, "parent");
            new GameObject(host, "child", parent: parent.Transform);
            new GameObject(host, "spawner").AddComponent(new Probe
            {
                Id = "s", Journal = journal,
                OnUpdate = p =>
                {
                    // The first frame has count 1, so just one late object is made. It wakes
                    // inside this call, but its Start comes with the second frame.
                    if (p.Host.Time.frameCount == 1) new GameObject(p.Host, "late").AddComponent(new Probe { Id = "late", Journal = journal });
                },
            });
        });
        f.Driver.Frame();
        Assert.Contains("late.Awake", journal);
        Assert.DoesNotContain("late.Update", journal);
        f.Driver.Frame();
        Assert.Contains("late.Start", journal);

        // No frame runs between Destroy and the count below, so the child must leave its parent
        // within the call itself.
        f.Host.Destroy(parent!.Transform.GetChild(0).gameObject);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void PersistentObjectsSurviveSceneLoadsOthersAreDestroyed()
    {
        var journal = new List<string>();
        GameObject? keep = null;
        var f = new EngineFixture(host =>
        {
            keep = new GameObject(host, "keep");
            keep.AddComponent(new Probe { Id = "keep", Journal = journal });
            host.DontDestroyOnLoad(keep);
            new GameObject(host, "gone").AddComponent(new Probe { Id = "gone", Journal = journal });
        });
        var op = f.Host.SceneManager.LoadSceneAsync("Other");
        float lastProgress = -1;
        // Each pass steps one frame so the load can go on. Progress may stand still but must not
        // fall; starting from -1 lets a first reading of 0 pass.
        while (!op.isDone)
        {
            Assert.True(op.progress >= lastProgress);
            lastProgress = op.progress;
            f.Driver.Frame();
        }
        Assert.Equal("Other", f.Host.SceneManager.ActiveScene.Name);
        Assert.Contains("gone.Destroy", journal);
        Assert.DoesNotContain("keep.Destroy", journal);
        Assert.Same(keep, f.Host.Find("keep"));
    }

    [Fact]
    public void AnExceptionInOneComponentIsLoggedAndTheFrameGoesOn()
    {
        var journal = new List<string>();
        var f = new EngineFixture(host =>
        {
            // The throwing object is created first, so "good.Update" in the journal shows that the
            // walk went on past it.
            new GameObject(host, "bad").AddComponent(new Probe { Id = "bad", Journal = journal, OnUpdate = _ => throw new InvalidOperationException("boom") });
            new GameObject(host, "good").AddComponent(new Probe { Id = "good", Journal = journal });
        });
        f.Driver.Frame();
        Assert.Contains("good.Update", journal);
        Assert.Single(f.Host.Errors);
    }
}
