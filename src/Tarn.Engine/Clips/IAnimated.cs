namespace Tarn.Engine.Clips;

/// <summary>A component stepped in the animate phase of each frame while it is active and enabled.</summary>
internal interface IAnimated
{
    void Animate(float delta);
}
