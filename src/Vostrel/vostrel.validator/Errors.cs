using Vostrel.Services.Functional;

namespace Validation;

/// <summary>A problem the validation found.</summary>
public interface IError
{
    string AsString();
}

/// <summary>A problem found by a component's own check (<see cref="ICustomValidation"/>).</summary>
public interface ICustomError
{
}

/// <summary>Where a problem lies.</summary>
public interface IErrorRef
{
    string AsString();

    /// <summary>The object to point at, when there is one.</summary>
    Option<object> GetContext();
}

/// <summary>A problem that can say where it lies.</summary>
public interface ISceneObjectError : IError
{
    IErrorRef errorRef { get; }
}

/// <summary>A component that checks what its marks cannot express.</summary>
public interface ICustomValidation
{
    IEnumerable<ICustomError> Validate();
}

public sealed class Error : IError
{
    public string error;

    public Error(string error) => this.error = error;

    public string AsString() => error;
}

public sealed class CustomError : ICustomError
{
    public string error;

    public CustomError(string error) => this.error = error;

    public string AsString() => error ?? "";
}

public sealed class CustomErrorWithRef : ISceneObjectError, ICustomError
{
    public CustomError error;
    private readonly IErrorRef _errorRef;

    public CustomErrorWithRef(CustomError error, IErrorRef errorRef)
    {
        this.error = error;
        _errorRef = errorRef;
    }

    public CustomErrorWithRef(string error, IErrorRef errorRef) : this(new CustomError(error), errorRef)
    {
    }

    public IErrorRef errorRef => _errorRef;

    public string AsString() => "Error in " + _errorRef.AsString() + ": " + (error?.AsString() ?? "");
}
