namespace Sudsy.Engine.Resources;

/// <summary>
/// A factory of object trees: what an editor would keep as a template object. <see cref="World.Instantiate(Template, Transform?)"/>
/// runs the factory, places the new root and wakes its components once the whole tree exists. The factory sets the
/// root's local placement; that is "the template's placement".
/// </summary>
public sealed class Template
{
    private readonly Func<World, GameObject> _build;

    public Template(string name, Func<World, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal GameObject Build(World world) => _build(world);

    public override string ToString() => "Template " + Name;
}
