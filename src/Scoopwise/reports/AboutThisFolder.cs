// What the days came to: the result panel after a working day (with the one doubling of its revenue), and the
// business history of the run, its rules (one entry a day, kept in a file beside the save), its chart and its panel,
// and the summary of a run that has ended.
// The settlement that produces the figures is in core, the history's stored record in persist, and the chart's
// pictures in art.
namespace Scoopwise.Reports;
