using Sudsy.Engine.Hosting;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Shell;
using static Sudsy.Content.Tests.Scenes.Sink.SinkPlay;

namespace Sudsy.Content.Tests.Scenes.Bath;

/// <summary>The bath's pictures by name.</summary>
internal static class BathPlay
{
    /// <summary>The picture of an active object by name or path.</summary>
    public static SpriteRenderer Picture(HeadlessHost host, string path) =>
        Find(host, path).GetComponent<SpriteRenderer>() ?? throw new Xunit.Sdk.XunitException(path + " has no picture");

    /// <summary>The water's surface, drawn as a tinted mesh.</summary>
    public static MeshRenderer Water(HeadlessHost host) =>
        Find(host, "Water").GetComponent<MeshRenderer>() ?? throw new Xunit.Sdk.XunitException("the water has no mesh");
}
