using Baymont.Engine.Scenes;

/// <summary>A trigger contact: the other collider's scene object.</summary>
public delegate void TriggerContactCallBack(SceneObject other);
