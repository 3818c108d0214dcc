namespace Vostrel.Services.Utils;

/// <summary>Base of the players that drive a clip animation and switch it off whenever nothing moves, so an idle
/// object costs nothing per frame.</summary>
public abstract class OptiAnimationBase : AdvancedBehaviour
{
}
