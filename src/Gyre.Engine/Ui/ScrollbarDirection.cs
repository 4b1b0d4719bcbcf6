namespace Gyre.Engine.Ui;

/// <summary>Which end of a scrollbar's track value 0 is at.</summary>
public enum ScrollbarDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
