/*
 * Gives callers of LoadBanner the choice of edge for the banner.
 */
namespace Creakhouse.Platform;

public enum BannerPosition { Top, Bottom }
