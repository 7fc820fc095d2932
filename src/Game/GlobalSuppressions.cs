using System.Diagnostics.CodeAnalysis;

// Names of the game's published API that content and callers use as they are written, against the naming rules
// in .editorconfig (lower-case properties and constants, underscore-prefixed singletons and backing fields).
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Published API name", Scope = "member", Target = "~F:Launcher.splashSceneId")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Published API name", Scope = "member", Target = "~F:HintPage._sceneVariables")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Published API name", Scope = "member", Target = "~P:HintPage.sceneVariables")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Published API name", Scope = "member", Target = "~P:BasicItem.questScreen")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Published API name", Scope = "member", Target = "~F:QuestCameraNavigator._screen")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Published API name", Scope = "member", Target = "~F:QuestCameraNavigator._skill")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Published API name", Scope = "member", Target = "~F:Mirthwick.QuestGame.defaultPointerKey")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Published API name", Scope = "member", Target = "~F:Mirthwick.QuestGame._instance")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Published API name", Scope = "member", Target = "~F:Mirthwick.Screen.ScreenSwitcher._skill")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Published API name", Scope = "member", Target = "~P:Mirthwick.Screen.ScreenSwitcher.currentScreen")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Published API name", Scope = "member", Target = "~P:Velquist.Translation.Localization.systemLanguage")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Published API name", Scope = "member", Target = "~F:Velquist.Translation.LocalizationController._instance")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Published API name", Scope = "member", Target = "~P:Velquist.Translation.LocalizationController.instance")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Published API name", Scope = "member", Target = "~P:Velquist.Translation.LocalizationController.systemLanguage")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Published API name", Scope = "member", Target = "~P:Velquist.Translation.TranslationContainer.font")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Published API name", Scope = "member", Target = "~P:Velquist.Translation.TranslationContainer.boldFont")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Published API name", Scope = "member", Target = "~F:Velquist.Translation.TranslationController._instance")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Published API name", Scope = "member", Target = "~P:Velquist.Translation.TranslationController.instance")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Published API name", Scope = "member", Target = "~P:Velquist.Translation.TranslationController.systemLanguage")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Published API name", Scope = "member", Target = "~P:Velquist.Translation.TranslationData.systemLanguage")]
