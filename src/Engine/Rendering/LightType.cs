/*
 * Chooses a light's kind; Directional is zero, matching Light's own default.
 */
namespace Tetherstrike.Engine;

public enum LightType { Directional, Point }
