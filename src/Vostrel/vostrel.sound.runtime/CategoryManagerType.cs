namespace Vost.Services.Sound;

/// <summary>A name to look up in a manager's table.</summary>
public abstract class CategoryManagerType
{
    public abstract void SetValue(string value);

    public abstract string GetValue();

    /// <summary>The name an enumeration value stands for: its type's full name, "_", the value's name
    /// ("Game.Sounds_Splash").</summary>
    public static string FormatEnumName(Enum value) => value.GetType().FullName + "_" + value;
}
