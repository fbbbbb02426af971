// Every test fails on an ERROR or FATAL line it did not declare (see LogExpectations).
[assembly: TestLog.Facade.StrictFacadeLog]
