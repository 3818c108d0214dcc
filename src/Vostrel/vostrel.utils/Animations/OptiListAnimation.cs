using System.Collections;
using System.Globalization;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Resources;
using Sudsy.Engine.Timing;

namespace Vostrel.Services.Utils;

/// <summary>
/// Plays named clips, loaded on first use from the templates "Animations/" + folder + "/" + name, cross-fading from
/// whatever shows. Each play adds a fresh copy of the clip (named after its identity, so two plays of one clip fade
/// into each other); copies whose fade-out has ended are removed, and once a still pose alone remains it is applied
/// and the animation component switched off.
/// </summary>
public class OptiListAnimation : OptiAnimationBase
{
    public const string ResourceFolder = "Animations/";
    public const float CrossFadeSeconds = 0.4f;

    public ClipAnimation m_Animation;
    public string m_InitialAnimation = string.Empty;
    public string m_FolderName = string.Empty;
    public OptiListAnimationClip[] m_Animations = Array.Empty<OptiListAnimationClip>();
    /// <summary>Copies on the animation component, oldest first.</summary>
    public readonly List<AnimationClip> m_Clips = new();
    public readonly Dictionary<string, AnimationClip> m_Cache = new(StringComparer.Ordinal);

    private RoutineHandle _cleanUp;

    protected override void Awake()
    {
        if (!string.IsNullOrEmpty(m_InitialAnimation)) Play(m_InitialAnimation);
    }

    public void Play(string clipName)
    {
        var clip = m_Animation == null ? null : GetClip(clipName);
        if (clip == null) return;

        bool wasEnabled = m_Animation.Enabled;
        m_Animation.Enabled = true;
        if (!wasEnabled && m_Clips.Count > 0)
        {
            // Fade from the pose shown last, not from the rest pose.
            m_Animation.Stop();
            m_Animation.Play(Newest.Name);
        }
        if (!GameObject.ActiveInHierarchy)
        {
            for (int i = 0; i < m_Clips.Count; i++) m_Animation.RemoveClip(m_Clips[i].Name);
            m_Clips.Clear();
        }

        var copy = clip.Clone(clipName);
        copy.Name = clipName + copy.Id.ToString(CultureInfo.InvariantCulture);
        m_Clips.Add(copy);
        m_Animation.AddClip(copy, copy.Name);
        m_Animation.CrossFade(copy.Name, CrossFadeSeconds);

        if (GameObject.ActiveInHierarchy) RestartCleanUp();
    }

    /// <summary>The clip from the cache, else from its template (then cached); null when there is none.</summary>
    protected AnimationClip GetClip(string clipName)
    {
        if (m_Cache.TryGetValue(clipName, out var cached)) return cached;
        var template = World.Resources.Load<Template>(ResourceFolder + m_FolderName + "/" + clipName);
        if (template == null) return null;
        // The template is built once to read its clip; the clip is kept, the object goes at once.
        var carrier = World.Instantiate(template);
        var clip = carrier.GetComponent<OptiListAnimationBrefab>()?.Clip;
        World.DestroyImmediate(carrier);
        if (clip == null) return null;
        m_Cache[clipName] = clip;
        return clip;
    }

    private AnimationClip Newest => m_Clips[m_Clips.Count - 1];

    private void RestartCleanUp()
    {
        StopRoutine(_cleanUp);
        _cleanUp = StartRoutine(UpdateMethod());
    }

    private IEnumerator UpdateMethod()
    {
        while (m_Clips.Count > 0)
        {
            for (int i = m_Clips.Count - 2; i >= 0; i--)
            {
                var state = m_Animation.GetState(m_Clips[i].Name);
                if (state != null && state.Enabled) continue;
                m_Animation.RemoveClip(m_Clips[i].Name);
                m_Clips.RemoveAt(i);
            }
            if (m_Clips.Count > 1)
            {
                yield return null;
                continue;
            }
            if (m_Clips.Count == 1 && Newest.IsStillPose)
            {
                m_Animation.Sample();
                m_Animation.Enabled = false;
            }
            yield break;
        }
    }

    protected override void OnEnable()
    {
        StopAllRoutines();
        if (m_Clips.Count == 0 || m_Animation == null) return;
        var newest = Newest;
        for (int i = 0; i < m_Clips.Count - 1; i++) m_Animation.RemoveClip(m_Clips[i].Name);
        m_Clips.Clear();
        m_Clips.Add(newest);
        m_Animation.Enabled = true;
        m_Animation.Stop();
        m_Animation.Play(newest.Name);
        RestartCleanUp();
    }

    protected override void OnDisable()
    {
        if (m_Animation != null) m_Animation.Enabled = false;
    }
}
