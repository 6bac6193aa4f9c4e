namespace Tarn.Engine.Assets;

/// <summary>A component that plays named clips; tells the blueprint check which clips and events it offers.</summary>
public interface IClipSet
{
    bool HasClip(string clip);

    bool HasEvent(string clip, string eventName);
}
