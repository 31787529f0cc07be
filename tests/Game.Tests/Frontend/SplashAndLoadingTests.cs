
/*
 * Checks the steps that lead from one scene to the next: the splash, the loading view and the
 * plain hand-over, together with the typewriter text and the practice counter. Most tests run
 * simulated seconds and read labels or the active scene. Two need a load that stops partway, so
 * GatedScene registers a scene whose background work waits on gates the test opens one by one.
 * Those tests use WaitFor, because the work runs on another thread and takes real time.
 */
namespace Stuntline.Game.Tests.Frontend;

public sealed class SplashAndLoadingTests : IDisposable
{
    private readonly MenuDriver _d = new();

    public SplashAndLoadingTests() => PlayerPrefs.SetString("PPAccepted", "Yes");

    public void Dispose()
    {
        // The gates are opened before the host is disposed, so that preparation still waiting on
        // one can finish if a test ended early.
        _gates.ForEach(g => g.Set());
        _d.Dispose();
    }

    private readonly List<ManualResetEventSlim> _gates = new();

    /// <summary>
    /// Replaces a scene with one whose background preparation reports the given fractions, each after the
    /// test opens the next gate, and counts how often it is prepared.
    /// </summary>
    private ManualResetEventSlim[] GatedScene(int index, string name, float[] fractions, Action build)
    {
        // Preparation must run off the test's thread; run inline, it would wait for gates that the
        // blocked test could not open.
        SceneManager.inlineBackgroundLoads = false;
        // There is one gate more than there are fractions; the last holds back the end of the
        // load. Fractions 0.125 and 0.5 give three gates, and the third lets the scene finish.
        var gates = new ManualResetEventSlim[fractions.Length + 1];
        for (int i = 0; i < gates.Length; i++) gates[i] = new ManualResetEventSlim(false);
        _gates.AddRange(gates);
        SceneManager.Register(index, name, build, report =>
        {
            // Raised on the loader's thread and read on the test's, hence the atomic increment.
            Interlocked.Increment(ref prepared);
            for (int i = 0; i < fractions.Length; i++)
            {
                // The wait ends after 10 seconds, so a gate that is never opened cannot hang the
                // run.
                gates[i].Wait(10_000);
                report(fractions[i]);
            }
            gates[^1].Wait(10_000);
        });
        return gates;
    }

    private int prepared;

    [Theory]
    [InlineData(0.125f, 12)]
    [InlineData(0.135f, 14)]
    [InlineData(0.375f, 38)]
    [InlineData(0f, 0)]
    [InlineData(1f, 100)]
    public void Percentages_round_halves_to_the_even_neighbour(float fraction, int percent)
    {
        // 0.125 is 12.5 percent and goes down to 12, while 0.375 is 37.5 and goes up to 38, the
        // even neighbour in each case.
        Assert.Equal(percent, LoadProgress.Percentage(fraction));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.45f, 0.5f)]
    [InlineData(0.9f, 1f)]
    [InlineData(1f, 1f)]
    public void The_shown_fraction_is_the_loader_progress_over_0_9(float progress, float shown)
    {
        // 0.45 over 0.9 is 0.5. A progress of 1 would give about 1.11, so the result is capped at
        // 1.
        Assert.Equal(shown, LoadProgress.Fraction(progress), 5);
    }

    [Fact]
    public void The_splash_waits_3_seconds_then_shows_the_menu_load_from_0_to_100_percent_and_switches()
    {
        _d.host.LoadScene(GameScenes.Splash);
        StartSplash splash = GameObject.FindIncludingInactive("Splash")!.GetComponent<StartSplash>()!;
        Assert.True(splash.gameObject.activeInHierarchy);
        // Just short of the 3 seconds, nothing may be shown or loaded yet.
        _d.host.RunSeconds(2.95f);
        Assert.Equal("", splash.progressText!.text);
        Assert.Equal(GameScenes.Splash, SceneManager.GetActiveScene().buildIndex);

        var shown = new List<string>();
        for (int i = 0; i < 12 && SceneManager.GetActiveScene().buildIndex == GameScenes.Splash; i++)
        {
            _d.host.Step();
            // A text is noted only when it differs from the last, so frames that repeat a
            // percentage add nothing.
            if (shown.Count == 0 || shown[^1] != splash.progressText.text) shown.Add(splash.progressText.text);
        }
        Assert.Equal(GameScenes.MainMenu, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(new[] { "LOADING ..0 %", "LOADING ..100 %" }, shown.Where(s => s != ""));
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        Assert.NotNull(AdsManager.Instance);
        // The services object lives in the persistent scene, which is how it outlasts the splash.
        Assert.Same(AdsManager.Instance.gameObject.scene, SceneManager.persistentScene);
    }

    [Fact]
    public void The_splash_bar_follows_a_slow_background_load_step_by_step()
    {
        ManualResetEventSlim[] gates = GatedScene(GameScenes.MainMenu, "MainMenu", new[] { 0.125f, 0.5f }, () => _ = new GameObject("menu stand-in"));
        _d.host.LoadScene(GameScenes.Splash);
        StartSplash splash = GameObject.FindIncludingInactive("Splash")!.GetComponent<StartSplash>()!;
        _d.host.RunSeconds(3.05f);
        Assert.Equal("LOADING ..0 %", splash.progressText!.text);
        Assert.Equal(0f, splash.slider!.value);

        gates[0].Set();
        // The label rounds 12.5 to 12, while the slider keeps the exact 0.125.
        Assert.True(_d.WaitFor(() => splash.progressText.text == "LOADING ..12 %"));
        Assert.Equal(0.125f, splash.slider.value, 4);
        gates[1].Set();
        Assert.True(_d.WaitFor(() => splash.progressText.text == "LOADING ..50 %"));
        gates[2].Set();
        Assert.True(_d.WaitFor(() => SceneManager.GetActiveScene().buildIndex == GameScenes.MainMenu));
        Assert.Equal(1, prepared);
    }

    [Fact]
    public void The_loading_view_loads_the_ride_once_per_life_with_its_bar_percentage_and_log()
    {
        ManualResetEventSlim[] gates = GatedScene(GameScenes.Gameplay, "Gameplay", new[] { 0.625f }, () => _ = new GameObject("ride stand-in"));
        PlayerPrefs.SetInt("ShowName", 1);
        MainmenuController menu = _d.StartMenu();
        menu.OpenLoadingScreen();
        Loading loading = _d.panel(2).GetComponent<Loading>()!;
        _d.host.Step(2);
        Assert.Equal("0 %", loading.progressText!.text);
        Assert.Contains("Loading Percentage 0", Debug.Lines);
        gates[0].Set();
        // 62.5 rounds to the even 62, and the log line uses the same number.
        Assert.True(_d.WaitFor(() => loading.progressText.text == "62 %"));
        Assert.Equal(0.625f, loading.slider!.value, 4);
        Assert.Contains("Loading Percentage 62", Debug.Lines);

        // Shown again in the same visit: no second load.
        menu.OpenMainmenuScreen();
        _d.host.Step();
        // The load is still held at the last gate here, so a second one would raise the count to
        // 2.
        menu.OpenLoadingScreen();
        _d.host.Step(3);
        Assert.Equal(1, prepared);

        gates[1].Set();
        Assert.True(_d.WaitFor(() => SceneManager.GetActiveScene().buildIndex == GameScenes.Gameplay));
        Assert.Equal(1, prepared);
    }

    [Fact]
    public void A_race_opens_the_loading_view_in_race_mode_without_a_click()
    {
        PlayerPrefs.SetInt("ShowName", 1);
        MainmenuController menu = _d.StartMenu();
        menu.OpenVersesScreen();
        menu.MultiPlayer();
        // MultiPlayer stores stage 3, the race mode, and opens the loading view itself.
        Assert.Equal(3, PlayerPrefs.GetInt("Stage"));
        Assert.Equal(new[] { 2 }, _d.OpenPanels());
        _d.host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == GameScenes.Gameplay, 1f);
        Assert.Equal(GameScenes.Gameplay, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void The_plain_hand_over_loads_the_menu_at_once_after_2_seconds()
    {
        new GameObject("hand-over").AddComponent<NextScene>();
        // The two runs bracket the 2 seconds: nothing at 1.95, the menu by 2.05.
        _d.host.RunSeconds(1.95f);
        Assert.NotEqual(GameScenes.MainMenu, SceneManager.GetActiveScene().buildIndex);
        _d.host.RunSeconds(0.1f);
        Assert.Equal(GameScenes.MainMenu, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void The_typewriter_types_one_character_every_eighth_of_a_second()
    {
        var go = new GameObject("typed");
        // The text is set before the writer is added, because the writer takes its story from it
        // and cuts the label to the first character at once.
        go.AddComponent<Text>().text = "Go!";
        TextTypeWriter writer = go.AddComponent<TextTypeWriter>();
        Text t = go.GetComponent<Text>()!;
        Assert.Equal("Go!", writer.story);
        Assert.Equal("G", t.text);
        // The second character is due at 0.125 seconds and the third at 0.25; the runs end at 0.13
        // and 0.255, just after each.
        _d.host.RunSeconds(0.13f);
        Assert.Equal("Go", t.text);
        _d.host.RunSeconds(0.125f);
        Assert.Equal("Go!", t.text);
        _d.host.RunSeconds(1f);
        Assert.Equal("Go!", t.text);

        var empty = new GameObject("empty");
        empty.AddComponent<Text>().text = "";
        empty.AddComponent<TextTypeWriter>();
        _d.host.RunSeconds(0.5f);
        Assert.Equal("", empty.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_practice_counter_counts_frames_while_held_and_resets_on_release()
    {
        Practice p = new GameObject("practice").AddComponent<Practice>();
        _d.host.Step(3);
        // The counter rests at 1 and ignores frames until it is held; three held frames then bring
        // it to 4.
        Assert.Equal(1f, p.i);
        p.AddSomeInteger();
        _d.host.Step(3);
        Assert.Equal(4f, p.i);
        Assert.Contains("value of i 4", Debug.Lines);
        p.ResetValue();
        Assert.Equal(1f, p.i);
        Assert.False(p.isCLicking);
        Assert.Equal("value of i 1", Debug.Lines[^1]);
    }
}
