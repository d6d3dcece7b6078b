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

    // A won level starts a finish (2 s of game time, then the win panel and a stopped clock)
    // every frame for as long as it runs. One routine keeps the moments they fall due and acts
    // each out in the frame a routine of its own would have, so the win costs no memory per frame.
    // Equal moments are counted together: once the clock stands still (time scale 0) every frame
    // asks again for the same one, which must not grow the list frame after frame. Until the
    // first is due a frame adds one (2 s at half speed, 240 frames of 1/60 s), so the list is made
    // big enough at once: grown by doubling it would make eight arrays in the frames of the win.
    private const int FinishRoom = 512;
    private readonly List<(double Due, int Count)> _finishAt = new(FinishRoom);
    private int _finishHead;
    private Routine? _finishes;
    private Health? _player;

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
        if (Scene.CountWithTag(Tags.Enemy) > 0)
        {
            return;
        }
        if (currentWaveNumber + 1 == waves.Count)
        {
            if (PlayerDown())
            {
                // A dead player has not won: the death screen stays alone, and a revive lets the finish go on.
                return;
            }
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

    private bool PlayerDown()
    {
        if (_player is not { GameObject.Exists: true })
        {
            _player = FindWithTag(Tags.Player)?.GetComponent<Health>();
        }
        return _player is { IsDown: true };
    }

    private void StartShooter()
    {
        if (_finishes is not { IsRunning: true })
        {
            // Routines end with their object's deactivation: so do the finishes still waiting.
            _finishAt.Clear();
            _finishHead = 0;
            AskFinish(Time.TimeExact + FinishDelay);
            _finishes = StartRoutine(Finishes());
            return;
        }
        AskFinish(Time.TimeExact + FinishDelay);
    }

    private void AskFinish(double due)
    {
        if (_finishHead < _finishAt.Count && _finishAt[^1].Due == due)
        {
            _finishAt[^1] = (due, _finishAt[^1].Count + 1);
            return;
        }
        if (_finishHead == _finishAt.Count || (_finishHead >= 64 && _finishHead * 2 >= _finishAt.Count))
        {
            _finishAt.RemoveRange(0, _finishHead);
            _finishHead = 0;
        }
        _finishAt.Add((due, 1));
    }

    /// <summary>Takes the oldest finish asked for when it is due by <paramref name="now"/>.</summary>
    private bool TakeDueFinish(double now)
    {
        if (_finishHead == _finishAt.Count || _finishAt[_finishHead].Due > now)
        {
            return false;
        }
        var (due, count) = _finishAt[_finishHead];
        if (count > 1)
        {
            _finishAt[_finishHead] = (due, count - 1);
        }
        else
        {
            _finishHead++;
        }
        return true;
    }

    private IEnumerator<Wait> Finishes()
    {
        while (true)
        {
            while (TakeDueFinish(Time.TimeExact))
            {
                Finish();
            }
            yield return Wait.NextFrame;
        }
    }

    private void Finish()
    {
        if (PlayerDown())
        {
            // Killed while the finish waited; once revived, the next frame queues it again.
            return;
        }
        Youwin?.SetActive(true);
        Time.TimeScale = 0f;
    }
}
