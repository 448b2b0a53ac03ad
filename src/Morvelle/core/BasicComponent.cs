using Morvelle.Engine.Scene;

namespace Morvelle.Core;

/// <summary>
/// Base of the screen components: before its first frame each one initialises itself in the
/// fixed order variables, UI, UI size. A subclass overriding <see cref="OnStart"/> calls the
/// base version first.
/// </summary>
public abstract class BasicComponent : Component
{
    protected override void OnStart() => Init();

    /// <summary>The three steps in order; an override runs them through base.Init() and then its own follow-up.</summary>
    protected virtual void Init()
    {
        InitVariables();
        InitUI();
        InitUISize();
    }

    /// <summary>Look up components and fill fields.</summary>
    protected virtual void InitVariables()
    {
    }

    /// <summary>Build or configure widgets.</summary>
    protected virtual void InitUI()
    {
    }

    /// <summary>Size widgets from <see cref="UIInfo"/>.</summary>
    protected virtual void InitUISize()
    {
    }
}
