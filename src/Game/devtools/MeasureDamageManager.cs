using System.Globalization;
using Engine;

namespace Game.DevTools;

/// <summary>
/// The test bench's target (tagged "measure"): the ship's bullets hand it their damage. It
/// times its destruction from the first hit, shows the seconds and the damage per second, and
/// then stops the bench's running test. It measures once per <see cref="Init"/>.
/// </summary>
public sealed class MeasureDamageManager : Component, IDamageMeter
{
    public TestManager? tester;
    public float maxHP = 1000f;
    public UIText? tvHP, tvTime;
    public float hp;
    public bool isAttacked;
    /// <summary>Seconds since the screen loaded at the first hit.</summary>
    public float startTimeAttacked;
    public bool isDie;
    /// <summary>First hit to destruction of the last measurement; 0 until one ends.</summary>
    public float measuredSeconds;

    /// <summary>The measured damage per second (hit points over the time taken); 0 before a measurement ends.</summary>
    public float DamagePerSecond => measuredSeconds > 0f ? maxHP / measuredSeconds : 0f;

    protected override void Start() => Init();

    public void Init()
    {
        hp = maxHP;
        SetText(tvHP, Whole(maxHP));
        SetText(tvTime, "");
        startTimeAttacked = 0f;
        measuredSeconds = 0f;
        isAttacked = isDie = false;
    }

    public void TakeDamage(float damage)
    {
        if (isDie) return;
        if (!isAttacked)
        {
            isAttacked = true;
            startTimeAttacked = Time.TimeSinceSceneLoad;
        }
        hp -= damage;
        SetText(tvHP, Whole(hp));
        if (hp > 0f) return;
        measuredSeconds = Time.TimeSinceSceneLoad - startTimeAttacked;
        SetText(tvTime, string.Create(CultureInfo.InvariantCulture, $"{measuredSeconds:0.00} s  {DamagePerSecond:0.0} dps"));
        isDie = true;
        startTimeAttacked = 0f;
        // Only a running test stops; the figure stays up until the next start.
        tester?.StopTest();
    }

    static string Whole(float value) => MathF.Max(0f, MathF.Ceiling(value)).ToString(CultureInfo.InvariantCulture);

    static void SetText(UIText? text, string value)
    {
        if (text) text!.Text = value;
    }
}
