using Tarn.Engine;

namespace Tarn.Game;

/// <summary>A scene object that goes back to its loader's pool when it is done, instead of being destroyed.</summary>
public abstract class PooledSceneObject : Component
{
    private string _key = "";
    private GameLoader? _gameLoader;

    /// <summary>The pool the object belongs to.</summary>
    public string Key => _key;

    /// <summary>Names the pool and its owner, and hooks the object's own "done" signal to <see cref="Recycle"/>.</summary>
    public void Initialize(string key, GameLoader gameLoader)
    {
        _key = key;
        _gameLoader = gameLoader;
        RegisterRecycleCallback();
    }

    /// <summary>Stops the object and hands it back to its pool, while the pool's owner still exists.</summary>
    public void Recycle()
    {
        BeforeRecycle();
        if (_gameLoader.IsAlive())
            _gameLoader.RecyclePooledSceneObject(_key, this);
    }

    protected abstract void RegisterRecycleCallback();

    protected abstract void BeforeRecycle();
}
