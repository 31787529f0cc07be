/*
 * Checks that a scene can be collected after it has been left. Weak references to its main objects
 * are taken, the scene is loaded three more times, and after forced collections none of them may
 * be alive.
 */
using System.Runtime.CompilerServices;
using Stuntline.Game.Tests.Frontend;

namespace Stuntline.Game.Tests.Hosting;

/// <summary>A scene that was left must be garbage once nothing of it is shown: nothing process-wide may keep it.</summary>
public sealed class SceneReloadMemoryTests
{
    /// <summary>
    /// Inlining would put the strong locals into the test's own frame, where they could keep the
    /// old scene alive and fail the test.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] Watch(int scene)
    {
        if (scene == GameScenes.MainMenu)
        {
            MainmenuController menu = MainmenuController.Instance!;
            return new[] { new WeakReference(menu), new WeakReference(menu.screen[0]) };
        }
        GameController1 gc = GameController1.instance!;
        return new[] { new WeakReference(gc), new WeakReference(gc.playerBike), new WeakReference(gc.currentLevelobj) };
    }

    [Theory]
    [InlineData(GameScenes.MainMenu)]
    [InlineData(GameScenes.Gameplay)]
    public void A_scene_left_behind_is_freed(int scene)
    {
        using var d = new MenuDriver();
        PlayerPrefs.SetInt("ShowName", 1);
        RideRun.Store(0, 0);
        GameRunner.StartScene(scene, d.host.LoadScene);
        d.host.RunSeconds(1f);
        WeakReference[] old = Watch(scene);
        for (int i = 0; i < 3; i++) d.Reload(scene);
        // An object with a finalizer survives the collection that finds it and is freed by a later
        // one, so one round is not enough.
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.All(old, w => Assert.False(w.IsAlive, "the old scene's " + w.Target + " is still reachable"));
    }
}
