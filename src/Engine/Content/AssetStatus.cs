/*
 * Tells how a load ended; None, the default, means still pending.
 */
namespace Tetherstrike.Engine;

public enum AssetStatus { None, Succeeded, Failed }
