// Where and how big a banner is.
namespace FizzBurst.Engine;

/// <summary>Banner sizes. A smart banner spans the full screen width; the network picks its height.</summary>
public enum AdSize { SmartBanner }

/// <summary>Where a banner is anchored on the screen.</summary>
public enum AdPosition { Bottom, Top }
