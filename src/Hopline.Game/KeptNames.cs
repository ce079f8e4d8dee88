using System.Diagnostics.CodeAnalysis;

// The game's components keep the names they were designed with, letter for letter: lower-case fields, a few
// misspelt names and the singletons' instance fields, which the scenes, the other components, the bots and the
// tests all use. The naming rule of .editorconfig is lifted here for each of them, one by one (never for a whole
// class or folder), so everything else in the game still follows it and a new member that breaks it is a build
// warning. Do not "fix" one of these names; the misspelt ones say so where they are declared.
// Two top-level classes (loading, changeSpikes) keep theirs with a pragma at their declaration.

// AdCaller
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AdCaller._countAds", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AdCaller._inst", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AdCaller.isShowAd", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AdCaller.time", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.AdCaller.callads", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.AdCaller.callads2", Justification = "Name used by scenes and callers")]

// AdmobIntilization
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AdmobIntilization._instance", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AdmobIntilization.adPosition", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AdmobIntilization.bannerID", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AdmobIntilization.bannerView", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AdmobIntilization.callBackObject", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AdmobIntilization.interstitial", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AdmobIntilization.interstitialID", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AdmobIntilization.isreward", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AdmobIntilization.rewardID", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AdmobIntilization.rewardedAd", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.AdmobIntilization.bannerHide", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.AdmobIntilization.bannerShow", Justification = "Name used by scenes and callers")]

// AdsIds
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AdsIds.instance", Justification = "Name used by scenes and callers")]

// AdsManager
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AdsManager.bannerPosition", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AdsManager.instance", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AdsManager.isBannerShowing", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AdsManager.isPausedDuetoAd", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AdsManager.maxSdkKey", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AdsManager.mrecPosition", Justification = "Name used by scenes and callers")]

// AppOpen_Code
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AppOpen_Code.ad", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AppOpen_Code.isShowingAd", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AppOpen_Code.loadTime", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AppOpen_Code.screenOrientation", Justification = "Name used by scenes and callers")]

// AudioManager
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AudioManager.bgMusic", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AudioManager.bgMusicSource", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AudioManager.buttonSfx", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AudioManager.characterSound", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AudioManager.coinsSfx", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AudioManager.dieSfx", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AudioManager.hoopSfx", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AudioManager.jumpSfx", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AudioManager.lostBgMusic", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AudioManager.starsSfx", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AudioManager.winBgMusic", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AudioManager.winSfx", Justification = "Name used by scenes and callers")]

// AutoScale
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AutoScale.time", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AutoScale.toScale", Justification = "Name used by scenes and callers")]

// BallSkin
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.BallSkin._trailer", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.BallSkin.backgrounds", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.BallSkin.ballSkin", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.BallSkin.listBox", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.BallSkin.listMaterial", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.BallSkin.listSkin", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.BallSkin.listSpikes", Justification = "Name used by scenes and callers")]

// BigBanner
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.BigBanner.adsPosition", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.BigBanner.bannerID", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.BigBanner.bannerView", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.BigBanner.instance", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.BigBanner.bannerBigBannerHide", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.BigBanner.bannerBigBannerShow", Justification = "Name used by scenes and callers")]

// CameraController
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.CameraController._currentVelocity", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.CameraController._offsetZ", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.CameraController._target", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.CameraController.aheadTargetPos", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.CameraController.camPos", Justification = "Name used by scenes and callers")]

// ChangDir
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.ChangDir._dir", Justification = "Name used by scenes and callers")]

// ChangeTexture
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.ChangeTexture._sp", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.ChangeTexture.sp", Justification = "Name used by scenes and callers")]

// CharacterSelectionHandler
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.CharacterSelectionHandler.buyBtn", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.CharacterSelectionHandler.characterCount", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.CharacterSelectionHandler.characters", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.CharacterSelectionHandler.coinImage", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.CharacterSelectionHandler.fireworks", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.CharacterSelectionHandler.homeManager", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.CharacterSelectionHandler.priceText", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.CharacterSelectionHandler.prices", Justification = "Name used by scenes and callers")]

// Constants
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Constants.adCheck", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Constants.multiplier", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Constants.randomTextureNum", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.Constants.LevelCompletedEventLog(System.Int32)", Justification = "Name used by scenes and callers")] // parameter LevelNumber
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.Constants.LevelFailEventLog(System.Int32)", Justification = "Name used by scenes and callers")] // parameter LevelNumber
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.Constants.LevelStartedEventLog(System.Int32)", Justification = "Name used by scenes and callers")] // parameter LevelNumber

// EndPlatform
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.EndPlatform.currentPlatform", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.EndPlatform.platformSpawner", Justification = "Name used by scenes and callers")]

// FirebaseHandler
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.FirebaseHandler.dependencyStatus", Justification = "Name used by scenes and callers")]

// GameManager
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.GameManager.instance", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.GameManager.isInfiniteMode", Justification = "Name used by scenes and callers")]

// HomeManager
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.HomeManager._loaidng", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.HomeManager.contentOfLevelPanel", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.HomeManager.homePanel", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.HomeManager.instance", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.HomeManager.levelPanel", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.HomeManager.loading_Obj", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.HomeManager.musicButton", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.HomeManager.settingsPanel", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.HomeManager.shoppanel", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.HomeManager.soundsButton", Justification = "Name used by scenes and callers")]

// Hoop
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~E:Hopline.Game.Hoop.eventDisplay", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Hoop.ball", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Hoop.collider", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Hoop.counter", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Hoop.hoopEffect", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Hoop.index", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Hoop.passedThroughCenter", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:Hopline.Game.Hoop.textDisplay", Justification = "Name used by scenes and callers")]

// HoopTriggerCheck
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~E:Hopline.Game.HoopTriggerCheck.scoreMultiplierDisable", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.HoopTriggerCheck.hoop", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:Hopline.Game.HoopTriggerCheck.textDisplay", Justification = "Name used by scenes and callers")]

// InternetConnectivity
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.InternetConnectivity._instance", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.InternetConnectivity.busy", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.InternetConnectivity.pingValue", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.InternetConnectivity.tempTime", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.InternetConnectivity.timeOut", Justification = "Name used by scenes and callers")]

// LeanScaleOriginal
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LeanScaleOriginal.downScaleTime", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LeanScaleOriginal.originalScale", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LeanScaleOriginal.scale", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LeanScaleOriginal.upScaleTime", Justification = "Name used by scenes and callers")]

// LevelItem
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelItem.bg", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelItem.levelIndex", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelItem.levelText", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelItem.lockSpr", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelItem.unlockSpr", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.LevelItem.SetBgImage(System.Int32)", Justification = "Name used by scenes and callers")] // parameter _index
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.LevelItem.SetLevelText(System.Int32)", Justification = "Name used by scenes and callers")] // parameter _index

// LevelLoader
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelLoader._instance", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelLoader.currentLevel", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelLoader.gameManager", Justification = "Name used by scenes and callers")]

// LevelManager
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelManager._player", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelManager.clearPanel", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelManager.coinHolderCoinSprite", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelManager.coins", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelManager.coinsOnRV", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelManager.finalScoreText", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelManager.fireworks", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelManager.flashPanel", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelManager.gameClear", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelManager.gameManager", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelManager.gameOverPanel", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelManager.highScore", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelManager.highScoreObject", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelManager.highScoreText", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelManager.hoopText", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelManager.lvTxt", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelManager.newHighScoreText", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelManager.noLevelPanel", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelManager.pausePanel", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelManager.score", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelManager.scoreText", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelManager.stars", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelManager.startGame", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.LevelManager.winPanel", Justification = "Name used by scenes and callers")]

// MovingSpikes
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.MovingSpikes.isAvailable", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.MovingSpikes.movingObj", Justification = "Name used by scenes and callers")]

// PlatformSpawner
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PlatformSpawner.hoopTemplate", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PlatformSpawner.instance", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PlatformSpawner.platform", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PlatformSpawner.platforms", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PlatformSpawner.spawanedPlatforms", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PlatformSpawner.startPlatform", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PlatformSpawner.startpos_hoop", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.PlatformSpawner.ExitFromTheList(Hopline.Engine.Scenes.GameObject)", Justification = "Name used by scenes and callers")] // parameter Obj

// Platforms
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Platforms.endPos", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Platforms.index", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Platforms.startPos", Justification = "Name used by scenes and callers")]

// Player
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Player._rotate", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Player._sprite", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Player.checkPoint", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Player.controller", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Player.currentDir", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Player.explosion", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Player.isFacingRight", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Player.isFading", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Player.isMoving", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Player.platformMask", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Player.smokeObject", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Player.trailRenderer", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.Player.SetDir(System.Single)", Justification = "Name used by scenes and callers")] // parameter _dir

// PointerController
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PointerController.looptime", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PointerController.multlist", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PointerController.rewardAmount", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PointerController.rewardText", Justification = "Name used by scenes and callers")]

// PopulateGrid
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PopulateGrid.numberToCreate", Justification = "Name used by scenes and callers")]

// PreferenceManager
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.adsStatus", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.bombCount", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.characterSelected", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.characterUnlocked", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.coins", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.keys", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.levelHighScore", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.levelStarCount", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.musicStatus", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.mysteryBox", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.potionCount", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.privacyStatus", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.scoreEarned", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.shieldCount", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.soundStatus", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.PreferenceManager.GetLevelHighScore(System.Int32)~System.Int32", Justification = "Name used by scenes and callers")] // parameter Level
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.PreferenceManager.SetLevelHighScore(System.Int32,System.Int32)", Justification = "Name used by scenes and callers")] // parameter Level

// RedPlatform
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.RedPlatform._sprite", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.RedPlatform.textures", Justification = "Name used by scenes and callers")]

// SettingsHandler
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.SettingsHandler.privacyPanel", Justification = "Name used by scenes and callers")]

// ShopManager
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.ShopManager.instance", Justification = "Name used by scenes and callers")]

// SplashScene
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.SplashScene.ball1", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.SplashScene.ball2", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.SplashScene.header", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.SplashScene.privacyPanel", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.SplashScene.splashBarFiller", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.SplashScene.splashScreen", Justification = "Name used by scenes and callers")]

// Stamp
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Stamp.originalScale", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Stamp.time", Justification = "Name used by scenes and callers")]

// TestIDs
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.TestIDs.admob", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.TestIDs.appOpen", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.TestIDs.bigBanner", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.TestIDs.enableTestAds", Justification = "Name used by scenes and callers")]

// WatchVideo
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.WatchVideo.instance", Justification = "Name used by scenes and callers")]

// changeSpikes
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.changeSpikes._sp", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.changeSpikes.img", Justification = "Name used by scenes and callers")]

// loading
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.loading.sceneName", Justification = "Name used by scenes and callers")]
