// Every test fails on an engine error line it did not declare (see LogExpectations).
[assembly: Engine.Tests.Support.StrictEngineLog]
