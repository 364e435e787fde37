namespace Quillhaven.Presentation.Framework;

/// <summary>The tags (or tag prefixes) of rewarded videos; each is also the analytics event sent when its video ends.</summary>
public static class AdMediationType
{
    public const string RVTalent = "rv_talent";
    public const string RVFlag = "rv_flag";
    public const string RVFlagUse = "rv_flag_use";
    public const string RVReslut = "rv_reslut_";
    public const string RVLevelup = "rv_levelup";
    public const string RVShopFree = "rv_shopfree";
    public const string RVShopFive = "rv_shop_five_";
    public const string RVBox = "rv_box";
    public const string RVRebirth = "rv_rebirth";
}
