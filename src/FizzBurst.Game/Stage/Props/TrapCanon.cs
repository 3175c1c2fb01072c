// A spray trap: its nozzle puffs in a steady rhythm (first wait, spray, pause, spray, ...) with a
// hiss each time it starts, for as long as the trap lives.
using System.Collections;
using FizzBurst.Engine;

public class TrapCanon : Script
{
    public SceneObject canon = null!;
    public ParticleEmitter[] particles = Array.Empty<ParticleEmitter>();
    public float firstWait = 0.5f;
    public float sprayTime = 0.5f;
    /// <summary>The pause between the end of one spray and the start of the next (not the period).</summary>
    public float cycleTime = 1f;

    protected override void OnFirstRun()
    {
        var found = new List<ParticleEmitter>();
        canon.GetComponentsInChildren(found);
        particles = found.ToArray();
        StartRoutine(SprayRoutine());
    }

    IEnumerator SprayRoutine()
    {
        yield return new WaitSeconds(firstWait);
        while (true)
        {
            for (int i = 0; i < particles.Length; i++) particles[i].Play();
            var audio = AudioManager.instance;
            audio.PlaySound(audio.inGameSounds[11]);
            yield return new WaitSeconds(sprayTime);
            for (int i = 0; i < particles.Length; i++) particles[i].Stop();
            yield return new WaitSeconds(cycleTime);
        }
    }
}
