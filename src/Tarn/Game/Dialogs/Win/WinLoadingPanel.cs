using Tarn.Services;

namespace Tarn.Game.Dialogs;

/// <summary>The win screen standing in as the loading overlay on the way home; home fades it out when it is ready.</summary>
public sealed class WinLoadingPanel : LoadingPanel;
