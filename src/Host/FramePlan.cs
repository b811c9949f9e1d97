namespace Xianpai.Desktop;

/// <summary>How a frame is drawn, given the picture kept from the frame before.</summary>
internal enum FramePlan
{
    /// <summary>Everything, straight to the back buffer; the kept picture is left behind.</summary>
    Direct,
    /// <summary>Everything, into the kept picture, which is then put on screen.</summary>
    Whole,
    /// <summary>Only the rectangles where something changed, into the kept picture, then put on screen.</summary>
    Part,
    /// <summary>Nothing changed: the kept picture is put on screen as it is.</summary>
    Kept,
}
