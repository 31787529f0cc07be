
namespace Stuntline.Game.Garage;

/// <summary>A keyboard preview of a list of effects: the arrow keys step to the previous or next one, stopping at the ends.</summary>
public class EffectManager : Behaviour
{
    public List<GameObject> effects = new();
    public int currentEffect;

    private readonly List<ParticleSystem?> _systems = new();

    protected override void Start()
    {
        _systems.Clear();
        foreach (GameObject e in effects)
        {
            e.SetActive(false);
            _systems.Add(e.GetComponentInChildren<ParticleSystem>(true));
        }
        if ((uint)currentEffect < (uint)effects.Count) effects[currentEffect].SetActive(true);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.LeftArrow) && currentEffect > 0) Step(-1);
        if (Input.GetKeyDown(KeyCode.RightArrow) && currentEffect < effects.Count - 1) Step(1);
    }

    private void Step(int by)
    {
        _systems[currentEffect]?.Stop();
        effects[currentEffect].SetActive(false);
        currentEffect += by;
        effects[currentEffect].SetActive(true);
        _systems[currentEffect]?.Play();
    }
}
