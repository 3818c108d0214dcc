using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Resources;
using Vost.Services.Sound;

namespace Sudsy.Content.Templates.Framework;

/// <summary>
/// The framework's sound service as this game provides it: the "SoundManager" template with its table of the panels'
/// sounds and the template each played sound is copied from. A table row names a clip under the sounds folder; the
/// manager loads it as the resource "Audio/" + that path, so a sound missing from the table is still found by name.
/// </summary>
public static class SoundTemplates
{
    public const string ManagerName = "SoundManager";
    public const string ButtonClick = FrameworkSounds.ButtonClick;
    public const string KidLockAccept = FrameworkSounds.KidLockAccept;
    public const string KidLockDenied = FrameworkSounds.KidLockDenied;

    /// <summary>The panels' sounds: the name they are asked for by, the clip under the sounds folder.</summary>
    public static readonly (string Name, string Clip)[] Table =
    {
        (ButtonClick, "Effects/Framework/ButtonClick"),
        (KidLockAccept, "Effects/Framework/KidLockAccept"),
        (KidLockDenied, "Effects/Framework/KidLockDenied"),
    };

    public static void Register(ResourceRegistry resources)
    {
        var controller = new Template("AudioController", PlayedSound);
        var resource = new Template("AudioResource", ResourceSound);
        resources.Add(new Template(ManagerName, w => Manager(w, controller, resource)));
    }

    private static GameObject Manager(World world, Template controller, Template resource)
    {
        var go = world.CreateObject(ManagerName);
        var manager = go.AddComponent<SoundManager>();
        var rows = new CustomSound[Table.Length];
        for (int i = 0; i < rows.Length; i++) rows[i] = new CustomSound(Table[i].Name, fileName: Table[i].Clip);
        manager.m_NullSounds = rows;
        manager.m_AudioControllerTemplate = controller;
        manager.m_AudioResourceTemplate = resource;
        return go;
    }

    /// <summary>One played sound: a source that waits for its controller to start it.</summary>
    private static GameObject PlayedSound(World world)
    {
        var go = ResourceSound(world);
        go.Name = "AudioController";
        go.AddComponent<AudioController>();
        return go;
    }

    private static GameObject ResourceSound(World world)
    {
        var go = world.CreateObject("AudioResource");
        go.AddComponent<AudioSource>().PlayOnAwake = false;
        return go;
    }
}
