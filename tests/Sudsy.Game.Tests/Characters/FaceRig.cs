/*
 * Builds one face as a small object tree: a root with an eyes object holding two renderers and a
 * mouth object holding one. The constructor wires these into EyesEmotions and MouthEmotions, and
 * the trigger log watches both animators under EyesName and MouthName, the names tests use to look
 * triggers up. The sprite arrays are static and shared by every rig.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Characters;

namespace Sudsy.Game.Tests.Characters;

/// <summary>One rig's eyes and mouth: pictures named after their states, animators that record their triggers.</summary>
internal sealed class FaceRig
{
    public static readonly string[] EyesTriggers = [EyesEmotions.BlinkTrigger];
    public static readonly string[] MouthTriggers =
    [
        MouthEmotions.OpenTrigger, MouthEmotions.CloseTrigger, MouthEmotions.YawnTrigger,
        MouthEmotions.ColdTrigger, MouthEmotions.OtherTrigger, MouthEmotions.ToNeutralTrigger,
    ];

    /// <summary>
    /// None has no picture, so the array skips it and an index here need not equal the enum's
    /// number. Look pictures up by name.
    /// </summary>
    public static readonly Sprite[] EyePictures = Pictures<EmotionsEyes>(EmotionsEyes.None);
    public static readonly Sprite[] MouthPictures = Pictures<EmotionsMouth>(EmotionsMouth.None);

    public FaceRig(World world, TriggerLog log, string name)
    {
        Root = world.CreateObject(name);
        EyesName = name + "Eyes";
        MouthName = name + "Mouth";

        var eyes = world.CreateObject(EyesName, Root.Transform);
        // Watch must come before the GetComponent call below, which fetches the animator being
        // watched.
        log.Watch(eyes, EyesTriggers);
        EyeRenderers = new SpriteRenderer[2];
        for (int i = 0; i < 2; i++)
        {
            EyeRenderers[i] = world.CreateObject("Eye" + i, eyes.Transform).AddComponent<SpriteRenderer>();
            // Both eyes start on the same sprite, so EyePicture can be read before any emotion is
            // set.
            EyeRenderers[i].Sprite = EyePictures[0];
        }
        Eyes = eyes.AddComponent<EyesEmotions>();
        Eyes.m_Anim = eyes.GetComponent<Sudsy.Engine.Animation.Animator>();
        Eyes.m_EyeSprites = EyeRenderers;
        Eyes.m_Sprites = EyePictures;

        var mouth = world.CreateObject(MouthName, Root.Transform);
        log.Watch(mouth, MouthTriggers);
        // No sprite is set here, so a null sprite later shows that no picture shape was used.
        MouthPicture = world.CreateObject("Other", mouth.Transform).AddComponent<SpriteRenderer>();
        Mouth = mouth.AddComponent<MouthEmotions>();
        Mouth.m_Anim = mouth.GetComponent<Sudsy.Engine.Animation.Animator>();
        Mouth.m_SpriteForOthers = MouthPicture;
        Mouth.m_Sprites = MouthPictures;
    }

    public GameObject Root { get; }
    public string EyesName { get; }
    public string MouthName { get; }
    public EyesEmotions Eyes { get; }
    public MouthEmotions Mouth { get; }
    public SpriteRenderer[] EyeRenderers { get; }
    public SpriteRenderer MouthPicture { get; }

    /// <summary>The picture both eyes show (the test fails if they differ).</summary>
    public string EyePicture
    {
        get
        {
            // Same compares references, which works because both renderers take their sprites from
            // the one shared array.
            Assert.Same(EyeRenderers[0].Sprite, EyeRenderers[1].Sprite);
            return EyeRenderers[0].Sprite?.Name;
        }
    }

    /// <summary>
    /// Every sprite uses the same blank texture and differs only by name, which is the enum value's
    /// text, so tests can compare it with nameof or ToString.
    /// </summary>
    private static Sprite[] Pictures<T>(T none) where T : struct, Enum
    {
        var values = Enum.GetValues<T>().Where(v => !v.Equals(none)).ToArray();
        var texture = new Texture2D("Faces", 4, 4);
        return values.Select(v => Sprite.FromTexture(texture, 100f, Vector2.One / 2, v.ToString())).ToArray();
    }
}
