namespace Sudsy.Content.Scenes.Sink;

public static class SinkTeeth
{
    public static void Build(SinkParts parts) { }
}
