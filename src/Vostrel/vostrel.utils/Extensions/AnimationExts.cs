using Sudsy.Engine.Animation;

namespace Exts;

/// <summary>Clip animation helpers.</summary>
public static class AnimationExts
{
    /// <summary>Plays <paramref name="clip"/> by its name, adding it under that name first when no clip of that name
    /// is there yet.</summary>
    public static void Play(this ClipAnimation animation, AnimationClip clip)
    {
        if (animation.GetState(clip.Name) == null) animation.AddClip(clip, clip.Name);
        animation.Play(clip.Name);
    }
}
