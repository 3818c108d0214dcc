namespace Sudsy.Content.Scenes.Sink;

public static class SinkNails
{
    public static void Build(SinkParts parts) { }
}
