/*
 * Names the banner sizes and positions that ad services' LoadBanner accepts.
 */
namespace Quillhaven.Engine;

public enum AdBannerSize { Banner, Large, Rectangle, Smart }

public enum AdBannerPosition { Top, Bottom }
