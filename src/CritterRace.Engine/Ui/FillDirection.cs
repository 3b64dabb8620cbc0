namespace CritterRace.Engine.Ui;

/// <summary>Which way a slider or scrollbar grows as its value rises from 0 to 1.</summary>
public enum FillDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
