namespace Sudsy.Game.Levels.Sink;

/// <summary>The hands' movements at the sink; each name is also the trigger of the hands' animator.</summary>
public enum HandsStates
{
    /// <summary>Under the running water.</summary>
    ToWash = 0,
    /// <summary>Held out towards the child (soap or scissors in use).</summary>
    ToActive = 1,
    BackFromWash = 2,
    BackFromActive = 3,
}
