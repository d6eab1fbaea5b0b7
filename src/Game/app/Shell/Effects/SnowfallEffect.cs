/*
 * Alternates snowfall and rest through two methods that schedule each other. Start calls PlaySnow,
 * which books StopSnow after 8 to 15 seconds by default; StopSnow books PlaySnow after 5 to 10.
 * The cycle runs on even without an emitter.
 */
using System.Collections;
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>Snow that falls for a while, rests for a while, and so on, each span drawn at random.</summary>
public sealed class SnowfallEffect : CustomComponent
{
    public float playTimeMin = 8f;
    public float playTimeMax = 15f;
    public float restTimeMin = 5f;
    public float restTimeMax = 10f;
    public ParticleEmitter? particle;

    private Action? playSnow, stopSnow;

    protected override void Awake()
    {
        particle = GetComponent<ParticleEmitter>();
        // Held in fields so each round reuses the same delegates; both must be set before PlaySnow
        // first runs.
        playSnow = PlaySnow;
        stopSnow = StopSnow;
    }

    protected override void Start() => PlaySnow();

    public void PlaySnow()
    {
        if (particle.Exists()) particle.Play();
        CustomInvoke(nameof(StopSnow), stopSnow!, EngineWorld.Current.Services.Random.Range(playTimeMin, playTimeMax));
    }

    public void StopSnow()
    {
        if (particle.Exists()) particle.Stop();
        CustomInvoke(nameof(PlaySnow), playSnow!, EngineWorld.Current.Services.Random.Range(restTimeMin, restTimeMax));
    }
}
