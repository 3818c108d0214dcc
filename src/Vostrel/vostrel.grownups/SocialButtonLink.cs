namespace Vostrel.Services.GrownUps;

/// <summary>Which outside page a social button of the grown-ups page opens.</summary>
public enum SocialButtonLink
{
    Facebook = 0,
    Website = 1,
    Instagram = 2,
}
