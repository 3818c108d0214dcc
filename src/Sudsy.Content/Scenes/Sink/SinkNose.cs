namespace Sudsy.Content.Scenes.Sink;

public static class SinkNose
{
    public static void Build(SinkParts parts) { }
}
