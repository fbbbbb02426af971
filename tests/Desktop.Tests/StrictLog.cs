// Every test fails on an ERROR or FATAL line it did not declare (see LogExpectations). The program's
// start-up initialises the facade itself: StartupTests checks what it installs, and in which order.
[assembly: TestLog.Facade.StrictFacadeLog(InitializeFacade = false)]
