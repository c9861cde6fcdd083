using System.Diagnostics.CodeAnalysis;

// The names below break the naming rules in .editorconfig on purpose: the game's design gives them as they are,
// and the stored form of the assets, the design notes and the code must use the same words. Everything else in
// the game follows the rules, and the build reports any new name that does not.

// Private fields the designer sets in the editor: the level scene builders and the tests set them, so they are
// internal, and they keep the leading underscore of a private field.
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.GameManager._playerPrefab", Justification = "Editor-set private field, named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.GameManager._levelScenes", Justification = "Editor-set private field, named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.GameManager._maskRectTransform", Justification = "Editor-set private field, named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.GameManager._menuCanvas", Justification = "Editor-set private field, named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.GameManager._noShowBugReminderCanvas", Justification = "Editor-set private field, named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.GameManager._canRewindButton", Justification = "Editor-set private field, named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.GameManager._levelIcons", Justification = "Editor-set private field, named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.GameManager._visibleIcons", Justification = "Editor-set private field, named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.GameManager._possessedIcons", Justification = "Editor-set private field, named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.GameManager._gamePanels", Justification = "Editor-set private field, named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.GameManager._pressAnyKeyImage", Justification = "Editor-set private field, named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.GameManager._debugPanel", Justification = "Editor-set private field, named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Player.PlayerBoxVisualController._deadSpriteRenderer", Justification = "Editor-set private field, named by the design.")]

// Private state that the tests read and set to reach a case directly, so it is internal; the leading underscore
// stays, because the design names it as private state.
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.GameManager._currentLevelId", Justification = "Private state named by the design, internal for the tests.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.GameManager._rewindLevelId", Justification = "Private state named by the design, internal for the tests.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.GameManager._currentMaskState", Justification = "Private state named by the design, internal for the tests.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.GameManager._playerRespawnPosition", Justification = "Private state named by the design, internal for the tests.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.GameManager._loadedLevelIds", Justification = "Private state named by the design, internal for the tests.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Player.PlayerBoxVisualController._targetSize", Justification = "Private state named by the design, internal for the tests.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Player.PlayerBoxVisualController._targetDeadAlpha", Justification = "Private state named by the design, internal for the tests.")]

// Public editor-set fields the design names in upper camel case.
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.GameManager.StartPosition", Justification = "Editor-set field, named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Audio.SerializableKeyValuePair`2.Key", Justification = "Stored field of the sound clip table's row.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Audio.SerializableKeyValuePair`2.Value", Justification = "Stored field of the sound clip table's row.")]

// Private fields the design names without the underscore, or with another prefix or case.
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Player.PlayerMovementController.m_animator", Justification = "Private field, named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Player.PlayerMovementController._IsLastFrameFirstInMoveState", Justification = "Private field, named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Tile.LevelSwitchControl.gameOver", Justification = "Private field, named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Tile.LevelSwitchControl.levelStartTime", Justification = "Private field, named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Tile.PortalTileControl.tileInfo", Justification = "Private field, named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Tile.PortalTileControl.label", Justification = "Private field, named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Audio.SerializableDictionary`2.m_displayedList", Justification = "Field named by the sound clip table's documentation.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Audio.SerializableDictionary`2.m_dictionary", Justification = "Field named by the sound clip table's documentation.")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:Audio.SerializableDictionary`2.m_displayedList", Justification = "Field named by the sound clip table's documentation.")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:Audio.SerializableDictionary`2.m_dictionary", Justification = "Field named by the sound clip table's documentation.")]

// Private properties and public events the design names in lower camel case.
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Audio.MusicManager.audioSource", Justification = "Private property, named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Player.PlayerBoxVisualController.playerMovementStiffness", Justification = "Private property, named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Player.PlayerBoxVisualController.playerMovementDamping", Justification = "Private property, named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Player.PlayerBoxVisualController.playerFaceStiffness", Justification = "Private property, named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Player.PlayerBoxVisualController.playerFaceDamping", Justification = "Private property, named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Player.PlayerBoxVisualController.playerSizeStiffness", Justification = "Private property, named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Player.PlayerBoxVisualController.playerSizeDamping", Justification = "Private property, named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Player.PlayerMovementController.climbDurationExceeded", Justification = "Private property, named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~E:Player.PlayerInputController.movementInputEvent", Justification = "Event named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~E:Player.PlayerInputController.jumpInputEvent", Justification = "Event named by the design.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~E:Player.PlayerInputController.climbInputEvent", Justification = "Event named by the design.")]
