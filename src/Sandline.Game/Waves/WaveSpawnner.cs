using System.Numerics;
using Sandline.Platform;
using Sandline.Platform.Levels;
using Transform = Sandline.Platform.Transform;

namespace Sandline.Game;

/// <summary>
/// Runs a wave level: each wave spawns its enemies one at a time, an interval apart; when a wave
/// has spawned them all and no "Enemy" is left, the next wave is announced, and the announcement
/// animation starts it through <see cref="SpawnNextWave"/>. No enemy left on the last wave wins
/// the level: half speed, then the win panel and a pause 2 seconds of game time later.
/// </summary>
public class WaveSpawnner : Component
{
    public const string EnemyTag = "Enemy";
    public const string FinishMessage = "GameFinish";
    public const string WaveCompleteTrigger = "WaveComplete";
    public const float FinishTimeScale = 0.5f;
    public const float FinishDelay = 2f;

    [AtLeast(1)]
    [RequiredInLevel]
    public List<Wave> waves = [];

    [AtLeast(1)]
    [RequiredInLevel]
    public List<Transform> spawnPoints = [];

    public Animator? animator;

    public Text? waveName;

    public GameObject? Youwin;

    public Wave? currentWave;

    public int currentWaveNumber;

    public float nextSpawnTime;

    public bool canSpawn = true;

    public bool canAnimate;

    public SoundClip? helicoptersound;

    public AudioSource? source;

    // The finish routine started last and the game time it started at. Once the win has stopped
    // the clock, every frame would start one more that ends at the very same moment doing the
    // very same thing; one of them stands for all that start at one time.
    private Routine? _shooter;
    private double _shooterStartedAt;

    protected override void Start()
    {
        source = GetComponent<AudioSource>();
    }

    protected override void Frame()
    {
        if (currentWaveNumber < 0 || currentWaveNumber >= waves.Count)
        {
            // One SpawnNextWave too many leaves no wave to play; nothing sensible is left to do.
            return;
        }
        currentWave = waves[currentWaveNumber];
        SpawnWave();
        if (Scene.CountWithTag(EnemyTag) > 0)
        {
            return;
        }
        if (currentWaveNumber + 1 == waves.Count)
        {
            Debug.Log(FinishMessage);
            StartShooter();
            Time.TimeScale = FinishTimeScale;
            return;
        }
        if (!canAnimate)
        {
            return;
        }
        if (waveName is not null)
        {
            waveName.Value = waves[currentWaveNumber + 1].waveName;
        }
        animator?.SetTrigger(WaveCompleteTrigger);
        source?.PlayOneShot(helicoptersound);
        canAnimate = false;
    }

    /// <summary>Starts the next wave; the announcement animation calls it once per announcement.</summary>
    public void SpawnNextWave()
    {
        canSpawn = true;
        currentWaveNumber++;
    }

    private void SpawnWave()
    {
        if (!canSpawn || !(nextSpawnTime < Time.Now) || currentWave is not { } wave)
        {
            return;
        }
        if (wave.typeOfEnemies.Count == 0 || spawnPoints.Count == 0)
        {
            return;
        }
        var template = wave.typeOfEnemies[Random.Range(0, wave.typeOfEnemies.Count)];
        var at = spawnPoints[Random.Range(0, spawnPoints.Count)];
        Instantiate(template, at.Position, Quaternion.Identity);
        wave.noOfEnemies--;
        nextSpawnTime = Time.Now + wave.spawnInterval;
        if (wave.noOfEnemies == 0)
        {
            canSpawn = false;
            canAnimate = true;
        }
    }

    private void StartShooter()
    {
        var now = Time.TimeExact;
        if (_shooter is { IsRunning: true } && _shooterStartedAt == now)
        {
            return;
        }
        _shooter = StartRoutine(Shooter());
        _shooterStartedAt = now;
    }

    private IEnumerator<Wait> Shooter()
    {
        yield return Wait.Seconds(FinishDelay);
        Youwin?.SetActive(true);
        Time.TimeScale = 0f;
    }
}
