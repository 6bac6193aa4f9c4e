namespace Tarn.Ads.Sdk;

/// <summary>The integer codes the SDK's native side takes for the enumerations; anything unknown gives the first.</summary>
public static class SdkConversions
{
    public static int ToInt(this AdPosition position) =>
        position is >= AdPosition.BottomCenter and <= AdPosition.TopRight ? (int)position : 0;

    public static int ToInt(this Mediation mediation) => mediation == Mediation.Admob ? 1 : 0;

    public static Mediation ToMediation(int code) => code == 1 ? Mediation.Admob : Mediation.Max;

    /// <summary>The mediation named by the SDK's remote setting.</summary>
    public static Mediation Rc2Mediation(int value) => value == 1 ? Mediation.Admob : Mediation.Max;

    /// <summary>The native codes run from 1, one above the enumeration's.</summary>
    public static int ToInt(this CountedEvent counted) =>
        counted is >= CountedEvent.Top10 and <= CountedEvent.Top60 ? (int)counted + 1 : -1;

    public static int ToInt(this GdprTool tool) => tool == GdprTool.GoogleUmp ? 1 : 0;
}
