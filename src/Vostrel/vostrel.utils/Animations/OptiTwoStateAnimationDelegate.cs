namespace Vostrel.Services.Utils;

/// <summary>Told the state a two-state player has reached: true at the clip's end, false at its start.</summary>
public delegate void OptiTwoStateAnimationDelegate(bool on);

/// <summary>Told a two-state player's progress, 0 at the clip's start to 1 at its end.</summary>
public delegate void OptiTwoStateAnimationProcessDelegate(float f);
