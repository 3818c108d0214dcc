/*
 * Checks that the scene validator finds wiring faults and words them exactly. Wired has fields for
 * the different rules, and WellWired fills them so that the tree passes; each row of Faults then
 * breaks one field and gives the text expected. The callback passed to ValidateTree turns an
 * object into the reference that heads the message: a scene reference in one test, a template
 * reference in another. Errors are gathered in a list the caller supplies. The last test checks
 * the wording of error objects without a validator.
 */
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Resources;
using Validation;
using Vostrel.Tests.Utils;

namespace Vostrel.Tests.Validation;

public class SceneValidatorTests
{
    public sealed class Wired : Behaviour
    {
        [NonEmpty] public Sprite[] m_Sprites = [];
        /// <summary>
        /// Entries may be null here, but the list itself may not be empty; WellWired leaves a null
        /// beside a real clip to cover this.
        /// </summary>
        [NonEmpty(allowNullObjects: true)] public List<AudioClip> m_Clips = new();
        [NonEmpty] public Transform m_Target;
        [NonEmpty] public string m_Name = "";
        [RemoteConfigKey] public string m_Key = "";
        /// <summary>
        /// Carries no attribute and stays null, so a validator that reported unmarked fields would
        /// fail the check for a clean tree.
        /// </summary>
        public AudioClip m_Unmarked;
    }

    public sealed class SelfChecking : Behaviour, ICustomValidation
    {
        public bool Broken;
        /// <summary>
        /// Gives an error only while Broken is set. The validator puts the class name in front, as
        /// in "SelfChecking: snap type missing".
        /// </summary>
        public IEnumerable<ICustomError> Validate() => Broken ? [new CustomError("snap type missing")] : [];
    }

    private static readonly Sprite Real = Sprite.FromTexture(Texture2D.CreateWhite(), 1f, name: "Real");
    /// <summary>
    /// Made just like Real, yet a different object: Missing compares by reference, so the picture's
    /// content plays no part.
    /// </summary>
    private static readonly Sprite StandIn = Sprite.FromTexture(Texture2D.CreateWhite(), 1f, name: "StandIn");
    private static readonly AudioClip Clip = AudioClip.FromFloat("Clip", 1, 48000, new float[4]);

    /// <summary>
    /// Null means the asset is in order; any other text ends the report, after the field, the index
    /// and "is".
    /// </summary>
    private static string Missing(object asset) => ReferenceEquals(asset, StandIn) ? "a stand-in" : null;

    private static Wired WellWired(GameObject go, Transform target)
    {
        var w = go.AddComponent<Wired>();
        w.m_Sprites = [Real];
        w.m_Clips = [Clip, null];
        w.m_Target = target;
        w.m_Name = "n";
        w.m_Key = "key";
        return w;
    }

    /// <summary>
    /// Each row holds a label for the failure message, an action that plants one fault, and the
    /// text expected after the object's path. A destroyed target has its own row because the field
    /// still holds a reference then, yet it must be reported like null.
    /// </summary>
    public static TheoryData<string, Action<Wired>, string> Faults => new()
    {
        { "an empty list", w => w.m_Sprites = [], "Wired.m_Sprites is empty" },
        { "an empty entry", w => w.m_Sprites = [Real, null], "Wired.m_Sprites has 1 empty entry of 2" },
        { "a missing reference", w => w.m_Target = null, "Wired.m_Target is not set" },
        { "a destroyed reference", w => w.World.DestroyImmediate(w.m_Target.GameObject), "Wired.m_Target is not set" },
        { "an empty text", w => w.m_Name = "", "Wired.m_Name is empty" },
        { "no remote key", w => w.m_Key = null, "Wired.m_Key names no remote-configuration key" },
        { "an empty list that may hold empty entries", w => w.m_Clips = new(), "Wired.m_Clips is empty" },
        { "a stand-in picture", w => w.m_Sprites = [StandIn], "Wired.m_Sprites[0] is a stand-in" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_planted_fault_is_reported_with_its_scene_and_object(string name, Action<Wired> plant, string expected)
    {
        var world0 = UtilsWorld.Create();
        var world = world0;
        var parent = world.CreateObject("Room");
        var go = UtilsWorld.Child(parent, "Shelf");
        var wired = WellWired(go, UtilsWorld.Child(go, "Hook").Transform);
        var errors = new List<IError>();
        var validator = new SceneValidator(Missing);
        var scene = world.Scenes.ActiveScene;

        // The clean pass comes first, so the single error found later can only stem from the
        // planted fault.
        validator.ValidateTree(parent, o => new SceneErrorRef(scene, o), errors);
        Assert.Empty(errors);

        plant(wired);
        validator.ValidateTree(parent, o => new SceneErrorRef(scene, o), errors);

        var error = Assert.Single(errors);
        Assert.Equal("Error in [ScenePath=" + scene.Name + ", ObjetName=Room/Shelf]: " + expected, error.AsString());
        // A scene object has no template behind it, so the reference's context must be empty; in
        // the template test it must be the very template that was instantiated.
        Assert.True(error is ISceneObjectError located && !located.errorRef.GetContext().isSome, name);
    }

    [Fact]
    public void A_components_own_check_and_a_template_are_reported_where_they_lie()
    {
        var world0 = UtilsWorld.Create();
        var world = world0;
        var template = new Template("Rope", w =>
        {
            var root = w.CreateObject("Rope");
            UtilsWorld.Child(root, "Peg").AddComponent<SelfChecking>().Broken = true;
            return root;
        });
        // The fault sits on the child, so the path has to run from the copy's root down: Rope/Peg.
        var copy = world.Instantiate(template);
        var errors = new List<IError>();

        new SceneValidator().ValidateTree(copy, o => new TemplateErrorRef(template, o), errors);

        var error = Assert.Single(errors);
        Assert.Equal("Error in [Template=Rope, ObjectName=Rope/Peg]: SelfChecking: snap type missing", error.AsString());
        Assert.Same(template, ((ISceneObjectError)error).errorRef.GetContext().unsafeGet);
    }

    [Fact]
    public void Error_texts_read_as_written()
    {
        Assert.Equal("plain", new Error("plain").AsString());
        Assert.Equal("", new CustomError(null).AsString());
        // A null inner error is allowed: the heading stays and nothing follows the colon.
        Assert.Equal("Error in [ObjectName=x]: ", new CustomErrorWithRef((CustomError)null, new SceneObjectErrorRef(new World(new WorldOptions()).CreateObject("x"))).AsString());
        Assert.StartsWith("[DataAsset=Table]", new DataAssetErrorRef(new TextAsset("Table", "{}")).AsString());
    }
}
