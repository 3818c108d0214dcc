using System.Numerics;

namespace Vost.Services.Sound;

/// <summary>How loud a sound is where it plays: from the sound object's world position and the distance setting of
/// the sound, a factor in [0, 1].</summary>
public delegate float AudioControllerDistanceMethod(Vector3 position, float distancePrm);
