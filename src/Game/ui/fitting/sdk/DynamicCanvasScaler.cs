namespace Tetherstrike.Game.Sdk;

/// <summary>The SDK's copy of the canvas scaler controller, for canvases the SDK's own prefabs bring.</summary>
public class DynamicCanvasScaler : Tetherstrike.Game.DynamicCanvasScaler
{
}
