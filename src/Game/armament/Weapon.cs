using Engine;

namespace Game.Armament;

/// <summary>
/// Base of everything the ship fights with. A weapon is on while its object is shown; timed
/// weapons end by the delayed call "Expire". Every override calls the base operation first.
/// </summary>
public class Weapon : Component
{
    public WeaponType weaponType = WeaponType.NONE;
    public WeaponCategory cat = WeaponCategory.NONE;
    /// <summary>Scratch result of <see cref="CheckNewWeapon"/>.</summary>
    public bool isCompatible;
    /// <summary>Seconds a timed weapon lasts; 0 never expires.</summary>
    public float duration;
    /// <summary>Layers of a main gun's fire sound, quietest first.</summary>
    public AudioSource[] soundSource = Array.Empty<AudioSource>();

    protected override void Start() => OnBegin();

    /// <summary>Runs when the weapon's object first becomes active.</summary>
    public virtual void OnBegin() { }

    public virtual void Activate()
    {
        GameObject.SetActive(true);
        if (duration > 0f) Invoke(nameof(Expire), duration);
    }

    public virtual void Init()
    {
        cat = WeaponManager.GetWeaponCatergory(weaponType);
        duration = WeaponManager.GetBonusDuration(weaponType);
        if (duration > 0f) PrepareInvoke(nameof(Expire));
    }

    public virtual void Expire()
    {
        GameObject.SetActive(false);
        WeaponManager.Instance.OnWeaponExpire(weaponType);
    }

    /// <summary>Starts the full duration again from now.</summary>
    public virtual void Rewind()
    {
        CancelInvoke(nameof(Expire));
        Invoke(nameof(Expire), duration);
    }

    /// <summary>Switches the weapon off without telling the registry.</summary>
    public virtual void Remove()
    {
        CancelInvoke(nameof(Expire));
        GameObject.SetActive(false);
    }

    /// <summary>False when a weapon of <paramref name="type"/> would replace this one.</summary>
    public void CheckNewWeapon(WeaponType type)
    {
        isCompatible = !(WeaponManager.GetWeaponCatergory(type) == cat
            && (cat == WeaponCategory.MAIN || cat == WeaponCategory.DEFENSE));
    }

    /// <summary>More layers join as health rises, each one louder the stronger the ship.</summary>
    public void PlaySound(int hp)
    {
        if (soundSource.Length == 0) return;
        int n = Math.Clamp(hp / 20, 0, soundSource.Length - 1);
        for (int i = 0; i <= n; i++)
        {
            var source = soundSource[i];
            if (!source) continue;
            int a = 60 - 20 * i;
            source.Volume = a == 0 ? 0.8f : Math.Clamp(hp * 0.5f / a + 0.5f, 0.5f, 0.8f);
            if (!source.IsPlaying) source.Play();
        }
    }
}
