namespace Sudsy.Content.Scenes.Sink;

public static class SinkHair
{
    public static void Build(SinkParts parts) { }
}
