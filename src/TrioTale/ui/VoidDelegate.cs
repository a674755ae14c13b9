/*
 * The signature for callbacks that are told which node they concern and return nothing.
 */
using TrioTale.Engine;

namespace TrioTale.Ui;

public delegate void VoidDelegate(Node node);
