namespace Vantor.Engine.Content;

/// <summary>What a content document describes.</summary>
public enum ContentKind
{
    /// <summary>A scene: root objects, registered with the scene manager under the scene's name.</summary>
    Scene,

    /// <summary>A template (prefab): one object tree, instantiated as independent copies.</summary>
    Template,

    /// <summary>A data asset: one shared instance for the whole run.</summary>
    Asset,
}
