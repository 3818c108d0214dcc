using Sudsy.Engine;
using Sudsy.Engine.Resources;
using Vostrel.Services.Utils;
using Vostrel.Services.Utils.Logging;

namespace Vost.Services.Sound;

/// <summary>
/// The handle of one played sound, kept by whoever asked for it: the request (name, where the sound hangs, its
/// parameters) and the <see cref="AudioController"/> while it lives. The element outlives its controller and then
/// reports <see cref="IsFinished"/>.
/// </summary>
public sealed class AudioElement
{
    public const string ObjectPrefix = "Audio_";

    public bool m_WasCreated;
    public AudioController m_Audio;
    public Transform m_DestinationTransform;
    public string m_AudioName;
    public readonly List<Audio_Parameter> m_Parameters = new();

    public void SetInitialParameters(string name, Transform destination, Audio_Parameter[] parameters)
    {
        m_AudioName = name;
        m_DestinationTransform = destination;
        if (parameters == null) return;
        foreach (var p in parameters)
            if (p != null) m_Parameters.Add(p);
    }

    /// <summary>
    /// Copies <paramref name="template"/> under the destination as "Audio_" + name and sets its controller up with
    /// the stored parameters, in order (a later one of a kind overrides an earlier one). Without a destination the
    /// sound hangs at the top of <paramref name="world"/>'s scene.
    /// </summary>
    public AudioController CreateAudioController(Template template, World world = null)
    {
        world ??= m_DestinationTransform?.World ?? Misc.World;
        m_WasCreated = true;
        if (template == null || world == null || (m_DestinationTransform != null && !m_DestinationTransform.Alive()))
        {
            Log.Error("AudioElement: cannot create the sound " + m_AudioName + (template == null ? ": no controller template" : ": no place to play it"));
            return null;
        }

        var copy = world.Instantiate(template, m_DestinationTransform);
        copy.Name = ObjectPrefix + m_AudioName;
        var controller = copy.GetComponent<AudioController>();
        if (controller == null)
        {
            Log.Error("AudioElement: the template " + template.Name + " has no AudioController");
            world.Destroy(copy);
            return null;
        }
        m_Audio = controller;
        controller.InitVolumes();
        controller.SetParent(this);
        controller.SetAudioName(m_AudioName);
        controller.Construct();
        for (int i = 0; i < m_Parameters.Count; i++) m_Parameters[i].Apply(controller);
        return controller;
    }

    /// <summary>Adds a parameter and applies it at once to a living controller; an empty one is ignored.</summary>
    public void SetParameter(Audio_Parameter parameter)
    {
        if (parameter == null || IsFinished()) return;
        m_Parameters.Add(parameter);
        if (m_Audio != null) parameter.Apply(m_Audio);
    }

    public void Stop() => m_Audio?.Stop();

    public void Pause(bool pause) => m_Audio?.Pause(pause);

    /// <summary>True once the controller was created and has since gone.</summary>
    public bool IsFinished() => m_WasCreated && m_Audio == null;

    /// <summary>Starts the sound now (see <see cref="AudioController.Precache"/>) and returns its controller.</summary>
    public AudioController PrecacheController()
    {
        var controller = m_Audio;
        controller?.Precache();
        return controller;
    }

    /// <summary>The stored parameters of kind T, in order.</summary>
    public List<T> GetParameters<T>() where T : Audio_Parameter
    {
        var result = new List<T>();
        foreach (var p in m_Parameters)
            if (p is T t) result.Add(t);
        return result;
    }

    /// <summary>Called by the controller as it goes: the element lets go of everything it pointed at.</summary>
    public void SelfDestroy()
    {
        m_Audio = null;
        m_DestinationTransform = null;
        m_Parameters.Clear();
        m_AudioName = string.Empty;
    }
}
