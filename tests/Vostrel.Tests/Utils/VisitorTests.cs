/*
 * Tests the Misc helpers that hand components of a class to a callback, walking up, down, across
 * scenes or within a scope, and those that find an object's fields by type. Most tests build
 * Tree(), let Visit record each mark's Id in _visits and compare the order. The world binding and
 * the scratch lists are static, so the class joins the "Static state" collection and Dispose
 * unbinds the world after each test.
 */
using Sudsy.Engine;
using Vostrel.Services.Utils;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Tests.Utils;

[Collection("Static state")]
public sealed class VisitorTests : IDisposable
{
    private readonly BoundWorld _bound = UtilsWorld.Bound();
    private readonly List<string> _visits = new();

    private World World => _bound.World;

    public void Dispose() => _bound.Dispose();

    private void Visit(Mark m) => _visits.Add(m.Id);

    private static Mark AddMark(GameObject go, string id)
    {
        var m = go.AddComponent<Mark>();
        m.Id = id;
        return m;
    }

    /// <summary>
    /// OtherMark is a kind of Mark, as the return type shows. Searches for Mark therefore find
    /// these too, while searches for OtherMark pass over plain marks.
    /// </summary>
    private static Mark AddOther(GameObject go, string id)
    {
        var m = go.AddComponent<OtherMark>();
        m.Id = id;
        return m;
    }

    /// <summary>root(r1) ─ a(a1, a2) ─ a/x(x1); root ─ b(b1, inactive)</summary>
    private (GameObject Root, GameObject A, GameObject X, GameObject B) Tree()
    {
        var root = World.CreateObject("root");
        AddMark(root, "r1");
        var a = UtilsWorld.Child(root, "a");
        AddMark(a, "a1");
        AddOther(a, "a2");
        var x = UtilsWorld.Child(a, "x");
        AddMark(x, "x1");
        var b = UtilsWorld.Child(root, "b");
        AddMark(b, "b1");
        // Switching b off makes b1 the probe for inactive objects: it turns up only in walks that
        // include them.
        b.SetActive(false);
        return (root, a, x, b);
    }

    [Fact]
    public void Run_visits_the_objects_own_components_of_the_class_in_their_order()
    {
        var (_, a, _, _) = Tree();

        Misc.Run<Mark>(a.Transform, Visit);
        Misc.Run<OtherMark>(a.Transform, m => _visits.Add("other:" + m.Id));

        Assert.Equal(new[] { "a1", "a2", "other:a2" }, _visits);
    }

    [Fact]
    public void Run_by_class_reports_a_missing_component_and_ignores_a_missing_callback()
    {
        var (_, a, _, _) = Tree();

        Misc.Run(null, c => _visits.Add("never"), typeof(Mark));
        Misc.Run(a.Transform, null, typeof(Mark));
        Misc.Run(a.Transform, c => _visits.Add(((Mark)c).Id), typeof(OtherMark));

        Assert.Equal(new[] { "a2" }, _visits);
        // The three calls leave one entry: the missing transform is reported, while the missing
        // callback passes silently. The generic overloads log nothing in either case.
        Assert.Equal(1, World.Log.Count("component == null on static run"));
    }

    [Fact]
    public void The_untyped_visitors_ignore_missing_input_without_a_word()
    {
        Misc.Run<Mark>(null, Visit);
        Misc.RunChilds<Mark>(null, Visit);
        Misc.RunParent<Mark>(Tree().X.Transform, null);

        Assert.Empty(_visits);
        Assert.Empty(World.Log.Entries);
    }

    [Fact]
    public void RunParent_visits_the_object_itself_twice_then_its_ancestors()
    {
        var (_, _, x, _) = Tree();

        Misc.RunParent<Mark>(x.Transform, Visit);

        // The object's own components are visited first, and the ancestor walk then starts at the
        // object again, hence x1 twice. A callback given to RunParent must tolerate that repeat.
        Assert.Equal(new[] { "x1", "x1", "a1", "a2", "r1" }, _visits);
    }

    /// <summary>
    /// With inactive objects included, the ancestor pass starts at c again and gives the second c1,
    /// then b1 and r1. Without them it passes over both c and b, leaving r1.
    /// </summary>
    [Theory]
    [InlineData(false, "c1,r1")]
    [InlineData(true, "c1,c1,b1,r1")]
    public void RunParent_skips_inactive_ancestors_unless_asked(bool includeInactive, string expected)
    {
        var (_, _, _, b) = Tree();
        var c = UtilsWorld.Child(b, "c");
        AddMark(c, "c1");

        // c is inactive through b: the first pass over its own components still runs, the ancestor pass skips it.
        Misc.RunParent<Mark>(c.Transform, Visit, includeInactive);

        Assert.Equal(expected, string.Join(",", _visits));
    }

    [Theory]
    [InlineData(false, "r1,a1,a2,x1")]
    [InlineData(true, "r1,a1,a2,x1,b1")]
    public void RunChilds_walks_the_subtree_depth_first(bool includeInactive, string expected)
    {
        var (root, _, _, _) = Tree();

        Misc.RunChilds<Mark>(root.Transform, Visit, includeInactive: includeInactive);

        Assert.Equal(expected, string.Join(",", _visits));
        Assert.Empty(ComponentRunnerDelegate<Mark>.List); // nothing kept alive after the walk
    }

    [Fact]
    public void A_nested_visit_of_the_same_class_needs_a_copy()
    {
        var (root, a, _, _) = Tree();

        // Both walks use the one static list for Mark, so the inner walk changes it while the
        // outer is still going through it, which raises the exception.
        Assert.Throws<InvalidOperationException>(() =>
            Misc.RunChilds<Mark>(root.Transform, m => Misc.RunChilds<Mark>(a.Transform, Visit)));

        // Anything recorded before the exception must not leak into the next comparison.
        _visits.Clear();
        Misc.RunChilds<Mark>(a.Transform, outer =>
        {
            _visits.Add("[" + outer.Id);
            Misc.RunChilds<Mark>(outer.Transform, Visit);
        }, createCopy: true);

        // The outer walk meets a1, a2 and x1. The first two sit on the same object, so each starts
        // an inner walk giving a1, a2, x1; the walk from x gives x1 alone.
        Assert.Equal("[a1,a1,a2,x1,[a2,a1,a2,x1,[x1,x1", string.Join(",", _visits));
    }

    [Fact]
    public void RunAll_walks_every_loaded_scene_root_by_root_inactive_included()
    {
        Tree();
        var kept = World.CreateObject("kept");
        AddMark(kept, "k1");
        // The object is created before "second" but visited after it: what is kept across loads
        // comes last in RunAll.
        World.KeepAcrossLoads(kept);
        var second = World.CreateObject("second");
        AddMark(second, "s1");

        Misc.RunAll<Mark>(Visit);

        Assert.Equal("r1,a1,a2,x1,b1,s1,k1", string.Join(",", _visits));
    }

    [Fact]
    public void RunAll_without_a_bound_world_finds_nothing()
    {
        Tree();
        // The world still holds the marks of Tree(), so an empty result can only come from the
        // missing binding. Dispose binds null once more, which does no harm.
        Misc.Bind(null);

        Misc.RunAll<Mark>(Visit);

        Assert.Empty(_visits);
    }

    [Fact]
    public void Scoped_search_leaves_out_what_lies_inside_a_nested_scope()
    {
        // top(ScopeMark, t1) ─ plain(p1) ─ deep(d1)
        //                   └ inner(ScopeMark, i1) ─ innerChild(ic1)
        var top = World.CreateObject("top");
        top.AddComponent<ScopeMark>();
        AddMark(top, "t1");
        var plain = UtilsWorld.Child(top, "plain");
        AddMark(plain, "p1");
        AddMark(UtilsWorld.Child(plain, "deep"), "d1");
        var inner = UtilsWorld.Child(top, "inner");
        inner.AddComponent<ScopeMark>();
        AddMark(inner, "i1");
        AddMark(UtilsWorld.Child(inner, "innerChild"), "ic1");
        // With inner inactive, the search from inner must still return i1 and ic1, which shows
        // that inactive objects count. Their absence from top's result is thus due to the nested
        // scope and not to their state.
        inner.SetActive(false);

        // The ScopeMark on the starting object does not end the search; only one further down cuts
        // off its branch.
        var ownScope = Misc.FindComponentsWithTreeException<Mark, ScopeMark>(top.Transform);
        var innerScope = Misc.FindComponentsWithTreeException<Mark, ScopeMark>(inner.Transform);
        Misc.RunChildsObjectScope<Mark, ScopeMark>(plain.Transform, Visit);

        Assert.Equal("t1,p1,d1", string.Join(",", ownScope.Select(m => m.Id)));
        Assert.Equal("i1,ic1", string.Join(",", innerScope.Select(m => m.Id)));
        Assert.Equal("p1,d1", string.Join(",", _visits));
    }

    [Fact]
    public void GetParentObject_prefers_the_own_object_then_the_nearest_ancestor()
    {
        var (root, a, x, _) = Tree();
        var bare = UtilsWorld.Child(x, "bare");

        Assert.Equal("x1", Misc.GetParentObject<Mark>(x.Transform).Id);
        Assert.Equal("x1", Misc.GetParentObject<Mark>(bare.Transform).Id);
        // The nearest object above bare is x, but it carries only a plain Mark, so the search goes
        // on up to a.
        Assert.Equal("a2", Misc.GetParentObject<OtherMark>(bare.Transform).Id);
        Assert.Null(Misc.GetParentObject<ScopeMark>(bare.Transform));
        Assert.Null(Misc.GetParentObject<Mark>(null));
    }

#pragma warning disable CS0649 // the fields exist to be found, not used
    private class FieldHolderBase
    {
        public Mark InheritedMark;
    }

    /// <summary>
    /// Offers one field for each case of the search. Public, private and static fields declared as
    /// Mark are found, and the base class's field comes after them; NotExactlyMark is left out
    /// because its declared type is the subclass. Second is a property over _second and adds no
    /// field of its own.
    /// </summary>
    private sealed class FieldHolder : FieldHolderBase
    {
        public Mark First;
        private Mark _second;
        public OtherMark NotExactlyMark;
        public static Mark Shared;
        public string Text;

        public FieldHolder(Mark second) => _second = second;
        public Mark Second => _second;
    }
#pragma warning restore CS0649

    [Fact]
    public void Class_fields_are_found_by_exact_declared_type_in_declaration_order()
    {
        var names = Misc.GetClassFields<Mark>(new FieldHolder(null)).Select(f => f.Name);

        Assert.Equal(new[] { "First", "_second", "Shared", "InheritedMark" }, names);
        Assert.Equal("First", Misc.GetClassField<Mark>(new FieldHolder(null)).Name);
        Assert.Null(Misc.GetClassField<int>(new FieldHolder(null)));
    }

    [Fact]
    public void RunClassFields_hands_over_each_value_and_null_for_an_empty_field()
    {
        var (_, a, x, _) = Tree();
        var holder = new FieldHolder(x.GetComponent<Mark>()) { First = a.GetComponent<Mark>() };
        // A static field outlives the test instance, so it is cleared here to make the third value
        // certain.
        FieldHolder.Shared = null;

        Misc.RunClassFields<Mark>(holder, m => _visits.Add(m?.Id ?? "empty"));

        // The values follow field order: First, _second, Shared, InheritedMark. NotExactlyMark is
        // also null but adds no "empty", as its type does not match.
        Assert.Equal(new[] { "a1", "x1", "empty", "empty" }, _visits);
    }
}
