
namespace Stuntline.Probe;

/// <summary>
/// A second process for tests that need one: a store written and then killed without quitting,
/// a second running copy, a reproducibility run in a fresh process.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Debug.echoToConsole = false;
        switch (args.Length > 0 ? args[0] : "")
        {
            case "store-write-and-hang":
            {
                // Writes one key, says so, then waits to be killed: nothing flushes it but the store itself.
                var store = new PreferencesStore(args[1]);
                store.SetInt(args[2], int.Parse(args[3]));
                Console.WriteLine("written");
                Console.Out.Flush();
                Thread.Sleep(Timeout.Infinite);
                return 0;
            }
            case "store-hold":
            {
                // Opens the store, writes, flushes, and holds it open until stdin closes.
                var store = new PreferencesStore(args[1]);
                store.SetString("owner", "first");
                store.Flush();
                Console.WriteLine(store.canWrite ? "holding" : "read-only");
                Console.Out.Flush();
                Console.In.ReadToEnd();
                store.Dispose();
                return 0;
            }
            case "physics-hash":
            {
                // The recorded five-body ride of the determinism test, hashed in a fresh process.
                int steps = args.Length > 1 ? int.Parse(args[1]) : 3000;
                Console.WriteLine(DeterminismRig.Run(steps).ToString("x16"));
                return 0;
            }
            case "pair-slots":
            {
                // The slots of the broad phase's pair set in this process's first world.
                Console.WriteLine(PhysicsWorld.PairSetSlots(PhysicsWorld.world));
                return 0;
            }
            case "render-scene":
            {
                // The window test's scene, drawn for FRAMES frames and saved as a screenshot.
                var options = new HostOptions { frames = int.Parse(args[1]), screenshot = args[2], fpsCap = 0 };
                int objects = args.Length > 3 ? int.Parse(args[3]) : 60;
                // A headless host first, as a test run does before a window: the window must bring its own parts.
                if (args.Length > 4 && args[4] == "after-headless") new HeadlessHost().Dispose();
                Debug.echoToConsole = true;
                WindowHost.windowClosing += () => Console.WriteLine(AudioSystem.backend.audible ? "sound device open" : "sound device silent");
                WindowHost.windowClosing += () => Console.WriteLine("drawn by " + RenderSystem.renderer.GetType().Name);
                new WindowHost(options).Run(() => DemoScene.Build(objects));
                return 0;
            }
            case "render-ad":
            {
                // The demo scene with a rewarded video's card over it, drawn for FRAMES frames and saved.
                var options = new HostOptions { frames = int.Parse(args[1]), screenshot = args[2], fpsCap = 0 };
                new WindowHost(options).Run(AdOverlayScene.Build);
                return 0;
            }
            case "label-atlases":
            {
                // Labels of a scene, one on a hidden panel and one still empty, then a scene without
                // them: which atlas sizes are loaded at each step.
                LabelAtlases();
                return 0;
            }
            default:
                Console.Error.WriteLine("usage: Stuntline.Probe store-write-and-hang DIR KEY VALUE | store-hold DIR | physics-hash [STEPS] | render-scene FRAMES FILE [OBJECTS] | render-ad FRAMES FILE | label-atlases");
                return 2;
        }
    }

    private static void LabelAtlases()
    {
        GameObject? panel = null;
        SceneManager.ClearRegistry();
        SceneManager.Register(0, "labels", () =>
        {
            Canvas canvas = UiKit.Canvas("Canvas", 0);
            UiKit.Label("Shown", canvas, UiKit.Centre, new System.Numerics.Vector2(0f, 100f), new System.Numerics.Vector2(600f, 60f), "shown at once", 24, Color.white);
            panel = UiKit.Fill("Panel", canvas).gameObject;
            UiKit.Label("Banner", panel.transform, UiKit.Centre, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600f, 60f), "BANNER", 37, Color.white);
            UiKit.Label("Split", panel.transform, UiKit.Centre, new System.Numerics.Vector2(0f, -80f), new System.Numerics.Vector2(600f, 60f), "", 29, Color.white);
            panel.SetActive(false);
        });
        SceneManager.Register(1, "other", () =>
        {
            Canvas canvas = UiKit.Canvas("Canvas", 0);
            UiKit.Label("Shown", canvas, UiKit.Centre, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600f, 60f), "only this", 24, Color.white);
        });
        int frame = 0;
        Action? timeline = () =>
        {
            var painter = (UiPainter)((RaylibRenderer)RenderSystem.renderer).overlay!;
            string Sizes() => string.Join(",", painter.AtlasSizes(Font.bold));
            frame++;
            if (frame == 2) Console.WriteLine("first frame drawn: " + Sizes());
            if (frame == 20)
            {
                Console.WriteLine("prepared: " + Sizes() + (painter.preparing ? " (still preparing)" : ""));
                panel!.SetActive(true);
                panel.transform.GetChild(1).gameObject.GetComponent<Text>()!.text = "00:10.37";
            }
            if (frame == 22) Console.WriteLine("after showing: " + Sizes());
            if (frame == 23) SceneManager.LoadScene(1);
            if (frame == 45) Console.WriteLine("next scene: " + Sizes() + (painter.preparing ? " (still preparing)" : ""));
        };
        GameLoop.EndFrame += timeline;
        new WindowHost(new HostOptions { frames = 46, fpsCap = 0 }).Run(() => SceneManager.LoadSceneNow(0));
        GameLoop.EndFrame -= timeline;
    }
}
