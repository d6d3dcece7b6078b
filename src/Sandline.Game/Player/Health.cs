using System.Numerics;
using Sandline.Platform;
using Sandline.Platform.Levels;
using Transform = Sandline.Platform.Transform;

namespace Sandline.Game;

/// <summary>
/// The player's life. Health is the value of the health bar, so every change is clamped by the
/// bar. A hit costs 20 of the level score; at 0 the player dies into the paused death screen,
/// whose buttons revive (one diamond, 15 seconds of shield), restart, or leave to a named scene.
/// </summary>
public class Health : Component, IHealthReadout
{
    public const string DiedMessage = "!!Youdied";
    public const string DeathTrigger = "Death";
    public const string WakeUpFlag = "WakeUp";
    public const int ScorePerHit = 20;
    public const float RevivedMaximum = 300f;
    public const float ReviveHealth = 300f;
    public const float MedkitHealth = 50f;
    public const float ShieldSeconds = 15f;
    public const float DyingSeconds = 0.1f;
    public const float DyingTimeScale = 0.2f;
    public const float LivingGravityScale = 3f;

    public Slider? slider;

    public Template? impact;

    public Transform? firepoint;

    public SoundClip? DeathSound;

    public GameObject? UiDead;

    public GameObject? destruct;

    public BoxCollider2D? pelindung;

    public Text? Diamond;

    public AudioSource? source;

    public Animator? anim;

    public BoxCollider2D? body;

    public Rigidbody2D? rb;

    public GameObject? controller;

    /// <summary>The scene name of the touch-controls rig, which death hides and a revive shows.</summary>
    [ObjectName]
    public string controllerName = "MobileSingleStickControl";

    /// <summary>Dead or dying: the bar is empty (a revive fills it again).</summary>
    public bool IsDown => slider is { Value: <= 0f };

    /// <summary>The bar's value, for run summaries; 0 without a bar.</summary>
    public float CurrentHealth => slider?.Value ?? 0f;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        source = GetComponent<AudioSource>();
        body = GetComponent<BoxCollider2D>();
        rb = GetComponent<Rigidbody2D>();
        anim = GetComponent<Animator>();
        controller = Find(controllerName);
    }

    protected override void Frame()
    {
        if (Diamond is not null)
        {
            Diamond.ShowNumber(string.Empty, ShopControlScript.Diamond);
        }
    }

    /// <summary>A hit. No shield or death check: every call runs every step.</summary>
    public void TakeDamage(float damage)
    {
        if (slider is not null)
        {
            slider.Value -= damage;
        }
        EnemyHealth.Highscore -= ScorePerHit;
        if (EnemyHealth.Highscore <= 0)
        {
            EnemyHealth.Highscore = 0;
        }
        if (impact is not null && firepoint is not null)
        {
            Instantiate(impact, firepoint.Position, firepoint.Rotation);
        }
        if (slider is not null && slider.Value <= 0f)
        {
            Die();
        }
    }

    /// <summary>
    /// Fell off the level into a fall zone: dead at once, with no score lost for a hit, and put
    /// back at <paramref name="returnPoint"/> on the ground, where a revive picks him up.
    /// </summary>
    public void FellOff(Vector3 returnPoint)
    {
        if (slider is null || slider.Value <= 0f)
        {
            return;
        }
        Transform.Position = returnPoint;
        if (rb is not null)
        {
            rb.Velocity = Vector2.Zero;
        }
        slider.Value = 0f;
        Die();
    }

    /// <summary>A medical kit.</summary>
#pragma warning disable IDE1006 // the game's own lower-case name, kept as other code calls it
    public void obat()
#pragma warning restore IDE1006
    {
        if (slider is not null)
        {
            slider.Value += MedkitHealth;
        }
    }

    /// <summary>Revive for one diamond, with a shield for the next 15 seconds of game time.</summary>
    public void BangunLagi()
    {
        if (ShopControlScript.Diamond < 1)
        {
            return;
        }
        ShopControlScript.Diamond--;
        Settings.SetInt(SavedKeys.Diamond, ShopControlScript.Diamond);
        if (slider is not null)
        {
            // Healed within the old maximum first: a short bar revives short.
            slider.Value += ReviveHealth;
            slider.MaxValue = RevivedMaximum;
        }
        anim?.SetBool(WakeUpFlag, true);
        UiDead?.SetActive(false);
        Time.TimeScale = 1f;
        destruct?.SetActive(true);
        if (rb is not null)
        {
            rb.GravityScale = LivingGravityScale;
        }
        controller?.SetActive(true);
        if (pelindung is not null)
        {
            pelindung.Enabled = true;
        }
        EnemyHealth.Death = 1;
        StartRoutine(PelindungMati());
    }

    /// <summary>Restart: the active scene again, with the score reset on its start.</summary>
    public void LoadLevel1()
    {
        Scenes.LoadScene(Scenes.Active.BuildIndex);
        GameControlScript.resetScore = 1;
    }

    /// <summary>Leave to the scene named <paramref name="a"/>, keeping the money.</summary>
    public void LoadLevel2([SceneName] string a)
    {
        Scenes.LoadScene(a);
        Settings.SetInt(SavedKeys.Money, ShopControlScript.money);
    }

    private void Die()
    {
        Debug.Log(DiedMessage);
        controller?.SetActive(false);
        if (rb is not null)
        {
            rb.GravityScale = 0f;
        }
        Time.TimeScale = DyingTimeScale;
        destruct?.SetActive(false);
        if (body is not null)
        {
            body.Enabled = false;
        }
        source?.PlayOneShot(DeathSound);
        anim?.SetTrigger(DeathTrigger);
        StartRoutine(Death());
    }

    private IEnumerator<Wait> Death()
    {
        yield return Wait.Seconds(DyingSeconds);
        UiDead?.SetActive(true);
        Time.TimeScale = 0f;
    }

    private IEnumerator<Wait> PelindungMati()
    {
        yield return Wait.Seconds(ShieldSeconds);
        if (pelindung is not null)
        {
            pelindung.Enabled = false;
        }
        if (body is not null)
        {
            body.Enabled = true;
        }
    }
}
