using System.Numerics;
using Stuntline.Engine;

namespace Stuntline.Game;

/// <summary>Particle effects of the ride: the flip bursts (found by name by the bike) and the rear wheel's dirt.</summary>
public static class GameplayEffects
{
    public static void BuildFlipBursts()
    {
        Burst("backflip particle");
        Burst("frontflip particle");
    }

    private static ParticleSystem Burst(string name)
    {
        var go = new GameObject(name);
        return go.AddComponent<ParticleSystem>();
    }

    public static ParticleSystem Dirt(Transform bike)
    {
        var go = new GameObject("Dirt");
        go.transform.SetParent(bike, false);
        go.transform.localPosition = new Vector3(0f, 0.1f, 0f);
        return go.AddComponent<ParticleSystem>();
    }
}
