using Sudsy.Engine;
using Sudsy.Engine.Audio;

namespace Vostrel.Services.GrownUps;

/// <summary>
/// The settings a parent changes on the grown-ups page, kept across runs in the key-value store: the theme music,
/// the game's sounds, and whether the game may use the internet. Each is applied as soon as it changes and when the
/// game starts. A setting that was never saved, or a store that could not be read, gives the defaults: everything on.
/// </summary>
public sealed class GrownUpsSettings
{
    public const string MusicKey = "GrownUps_Music";
    public const string SoundsKey = "GrownUps_Sounds";
    public const string InternetKey = "GrownUps_Internet";

    private readonly World _world;

    public GrownUpsSettings(World world)
    {
        _world = world;
        InternetForbidden = world.Options.Offline;
    }

    /// <summary>Raised after any setting changed (the page redraws its switches; the network reads the internet one).</summary>
    public event Action Changed;

    public bool Music
    {
        get => Read(MusicKey);
        set => Write(MusicKey, value);
    }

    public bool Sounds
    {
        get => Read(SoundsKey);
        set => Write(SoundsKey, value);
    }

    /// <summary>Whether the game may ask anything of the internet. The command line can forbid it for the whole run
    /// (<see cref="InternetForbidden"/>); the parent's choice is kept for the next run all the same.</summary>
    public bool Internet
    {
        get => !InternetForbidden && Read(InternetKey);
        set => Write(InternetKey, value);
    }

    /// <summary>Set for a run started offline (<c>--offline</c>): the internet stays off whatever the setting says.</summary>
    public bool InternetForbidden { get; set; }

    /// <summary>Puts the settings into effect: the mixer's groups, and whether any request may go out.</summary>
    public void Apply()
    {
        _world.Audio.SetGroupVolume(SoundGroup.Music, Music ? 1f : 0f);
        _world.Audio.SetGroupVolume(SoundGroup.Effects, Sounds ? 1f : 0f);
        _world.Web.Offline = !Internet;
    }

    /// <summary>Every setting back to its first value (all on).</summary>
    public void Reset()
    {
        _world.Storage.DeleteKey(MusicKey);
        _world.Storage.DeleteKey(SoundsKey);
        _world.Storage.DeleteKey(InternetKey);
        _world.Storage.Save();
        Apply();
        Changed?.Invoke();
    }

    private bool Read(string key) => _world.Storage.GetInt(key, 1) != 0;

    private void Write(string key, bool value)
    {
        if (Read(key) == value && _world.Storage.HasKey(key)) return;
        _world.Storage.SetInt(key, value ? 1 : 0);
        _world.Storage.Save();
        Apply();
        Changed?.Invoke();
    }
}
