namespace Exts;

/// <summary>
/// A value made by a function on its first read and kept. The function runs at most once: the "made" flag is set
/// before it runs, so a read from inside the function, or any read after the function threw, gives T's default
/// instead of running it again.
/// </summary>
public sealed class LazyInitializer<T>
{
    private readonly Func<T> _initializationFunc;
    private bool _isInitialized;
    private T _initializedObject;

    public LazyInitializer(Func<T> initFunc) => _initializationFunc = initFunc;

    public T value
    {
        get
        {
            if (!_isInitialized)
            {
                _isInitialized = true;
                _initializedObject = _initializationFunc();
            }
            return _initializedObject;
        }
    }
}
