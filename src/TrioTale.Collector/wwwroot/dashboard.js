// The dashboard: one request for every figure, then a chart and a table of numbers for each.
"use strict";

const COLORS = { win: "#2e9d62", loss: "#d9534f", quit: "#f0ad4e", players: "#5b4a9c", coin: "#d4a017", gem: "#2f8fd8", grey: "#9a93a8" };
const ITEM_NAMES = {
  Item_0001_01: "Hint", Item_0001_02: "Undo", Item_0001_03: "Shuffle", Item_0001_04: "Full life",
  Item_0001_05: "Revive 1", Item_0001_06: "Revive 2", Item_0001_07: "Revive 3", Item_0001_08: "Move out",
  Currency_001: "Lives", Currency_002: "Coins", Currency_003: "Gems",
};
/**
 * Holds the charts now on the page, so that render can destroy them before it draws on the same
 * canvases again; Chart.js refuses a canvas that is still in use.
 */
const charts = [];

Chart.defaults.animation = false;
Chart.defaults.font.family = "DejaVu Sans, system-ui, sans-serif";
Chart.defaults.maintainAspectRatio = false;

/**
 * Turns a figure's column names and positional rows into objects: columns ["level", "wins"] with
 * the row [3, 12] give { level: 3, wins: 12 }. A figure absent from the reply gives an empty list,
 * so its charts and tables come out empty instead of failing.
 */
function rows(data, name) {
  const figure = data.figures[name];
  if (!figure) return [];
  return figure.rows.map(r => Object.fromEntries(figure.columns.map((c, i) => [c, r[i]])));
}

/**
 * Null and undefined become a dash, while 0 stays "0", so a missing figure can be told from a zero
 * one. Numbers are grouped and rounded to one decimal unless digits says otherwise: 1234.56
 * becomes "1,234.6".
 */
function fmt(value, digits) {
  if (value === null || value === undefined) return "–";
  if (typeof value === "number") return value.toLocaleString("en-US", { maximumFractionDigits: digits ?? 1 });
  return String(value);
}

/**
 * Scales by 1000 before rounding and divides by 10 after it, which keeps one decimal: 1 of 3 gives
 * 333, then 33.3. An empty whole gives 0 rather than NaN or Infinity.
 */
function pct(part, whole) { return whole > 0 ? Math.round(1000 * part / whole) / 10 : 0; }

/**
 * Replaces whatever the element held. The total row goes above the body and is dropped along with
 * it when there are no rows. hardColumn is the index of the column where the text "hard" gets its
 * own style; cells are escaped because the table is built as an HTML string.
 */
function table(id, headers, body, total, hardColumn) {
  const el = document.getElementById(id);
  if (body.length === 0) { el.innerHTML = '<div class="empty">No events yet.</div>'; return; }
  const cell = (v, i) => `<td${hardColumn === i && v === "hard" ? ' class="hard"' : ""}>${escapeHtml(fmt(v))}</td>`;
  let html = "<table><thead><tr>" + headers.map(h => `<th>${escapeHtml(h)}</th>`).join("") + "</tr></thead><tbody>";
  if (total) html += '<tr class="total">' + total.map(cell).join("") + "</tr>";
  for (const row of body) html += "<tr>" + row.map(cell).join("") + "</tr>";
  el.innerHTML = html + "</tbody></table>";
}

function escapeHtml(text) {
  // One pass over the text, so the ampersands that the replacements bring in are not escaped a
  // second time.
  return String(text).replace(/[&<>"']/g, c => ({ "&": "&amp;", "<": "&lt;", ">": "&gt;", '"': "&quot;", "'": "&#39;" })[c]);
}

function chart(id, config) {
  charts.push(new Chart(document.getElementById(id), config));
}

/**
 * Null, missing and non-numeric values count as 0, so one gap does not turn the total into NaN.
 */
function sum(list, key) { return list.reduce((s, r) => s + (Number(r[key]) || 0), 0); }

/**
 * A known id reads "Hint (Item_0001_01)", an unknown one stands alone, and an empty one becomes
 * "(none)".
 */
function itemName(id) { return ITEM_NAMES[id] ? `${ITEM_NAMES[id]} (${id})` : (id || "(none)"); }

function render(data) {
  // splice(0) empties the list and returns what it held, so the old charts are destroyed and the
  // list is ready for the new ones.
  charts.splice(0).forEach(c => c.destroy());
  // Without a totals row the empty object leaves its tiles showing dashes.
  const totals = rows(data, "totals")[0] || {};
  document.getElementById("meta").textContent = `${data.store} · generated ${data.generated}` + (data.levels_problem ? ` · ${data.levels_problem}` : "");
  const funnel = rows(data, "funnel");
  const levelPlayers = new Map(rows(data, "level_players").map(r => [r.level, r.players]));
  const levelSeconds = new Map(rows(data, "level_seconds").map(r => [r.level, r.median_seconds]));
  // Joins two other figures onto the funnel rows by level, in place, and must come before the
  // render calls below that read these fields. A level without players gets 0; one without a
  // median gets null, which is a dash in the table and no bar in the chart.
  funnel.forEach(r => { r.players = levelPlayers.get(r.level) ?? 0; r.median_seconds = levelSeconds.get(r.level) ?? null; });
  const tiles = [
    ["events", totals.events], ["players", totals.players],
    ["level attempts", sum(funnel, "attempts")], ["levels won", sum(funnel, "wins")],
    ["levels lost", sum(funnel, "losses")], ["levels quit", sum(funnel, "quits")],
    ["quests finished", sum(rows(data, "quests"), "finished")],
    ["first event", totals.first_event], ["last event", totals.last_event],
  ];
  // The labels are fixed texts from the list above; the values come from the reply and are
  // escaped.
  document.getElementById("totals").innerHTML = tiles.map(([label, value]) => `<div class="tile"><b>${escapeHtml(fmt(value))}</b><span>${label}</span></div>`).join("");

  renderFunnel(data, funnel);
  renderHardest(data, funnel);
  renderSeconds(data, funnel);
  renderBoosters(data);
  renderEconomy(data);
  renderStory(data);
  renderDaily(data);
  renderRetention(data);
  renderAds(data);
  const events = rows(data, "events");
  table("eventTable", ["event", "events"], events.map(r => [r.event, r.events]), ["all", sum(events, "events")]);
  document.getElementById("timings").textContent = "Query times (ms): " + Object.entries(data.figures).map(([n, f]) => `${n} ${f.ms}`).join(", ");
}

function renderFunnel(data, funnel) {
  const labels = funnel.map(r => r.level);
  chart("funnelChart", {
    type: "line",
    data: { labels, datasets: [{ label: "players who began the level", data: funnel.map(r => r.players), borderColor: COLORS.players, backgroundColor: COLORS.players, pointRadius: 0, stepped: true }] },
    options: { scales: { x: { title: { display: true, text: "level" } }, y: { beginAtZero: true, title: { display: true, text: "players" } } } },
  });
  // The shares are taken of attempts, not of finished ones, so a bar can stop short of 100: 10
  // attempts with 5 wins, 2 losses and 1 quit stack up to 80.
  chart("outcomeChart", {
    type: "bar",
    data: { labels, datasets: [
      { label: "won %", data: funnel.map(r => pct(r.wins, r.attempts)), backgroundColor: COLORS.win },
      { label: "lost %", data: funnel.map(r => pct(r.losses, r.attempts)), backgroundColor: COLORS.loss },
      { label: "quit %", data: funnel.map(r => pct(r.quits, r.attempts)), backgroundColor: COLORS.quit },
    ] },
    options: { scales: { x: { stacked: true }, y: { stacked: true, max: 100, title: { display: true, text: "% of attempts" } } } },
  });
  // The overall rate is worked out from the sums, not averaged over levels: 1 win of 1 and 0 of 9
  // give 10 %, not 50 %. Players have no total, since someone who began several levels would be
  // counted at each.
  table("funnelTable", ["level", "players", "attempts", "wins", "losses", "quits", "won %", "median s"],
    funnel.map(r => [r.level, r.players, r.attempts, r.wins, r.losses, r.quits, pct(r.wins, r.attempts), r.median_seconds]),
    ["all levels", null, sum(funnel, "attempts"), sum(funnel, "wins"), sum(funnel, "losses"), sum(funnel, "quits"), pct(sum(funnel, "wins"), sum(funnel, "attempts")), null]);
}

function renderHardest(data, funnel) {
  // These levels set only the bar colour and the mark in the table; the ranking below does not
  // look at them.
  const hard = new Set(data.hard_levels);
  // Rates here are taken of finished attempts, unlike the funnel's: 10 attempts with 4 wins, 3
  // losses and 1 quit give 50 % here and 40 % there. Levels nobody finished are left out, as pct
  // would rank them hardest with 0. The lowest rate comes first; ties go to the level with more
  // finished attempts, then to the lower level.
  const rated = funnel.map(r => ({ ...r, ends: r.wins + r.losses + r.quits }))
    .filter(r => r.ends > 0)
    .map(r => ({ ...r, rate: pct(r.wins, r.ends) }))
    .sort((a, b) => a.rate - b.rate || b.ends - a.ends || a.level - b.level)
    .slice(0, 15);
  chart("hardChart", {
    type: "bar",
    data: { labels: rated.map(r => "level " + r.level), datasets: [{ label: "win rate %", data: rated.map(r => r.rate), backgroundColor: rated.map(r => hard.has(r.level) ? COLORS.loss : COLORS.grey) }] },
    options: { indexAxis: "y", plugins: { legend: { display: false } }, scales: { x: { beginAtZero: true, max: 100, title: { display: true, text: "win rate %" } } } },
  });
  // The 4 is the index of the "table mark" column and must move with it.
  table("hardTable", ["level", "win rate %", "finished attempts", "wins", "table mark"],
    rated.map(r => [r.level, r.rate, r.ends, r.wins, hard.has(r.level) ? "hard" : ""]), null, 4);
}

function renderSeconds(data, funnel) {
  const last = rows(data, "last_level");
  chart("secondsChart", {
    type: "bar",
    data: { labels: funnel.map(r => r.level), datasets: [{ label: "median seconds", data: funnel.map(r => r.median_seconds), backgroundColor: COLORS.players }] },
    options: { plugins: { legend: { display: false } }, scales: { y: { beginAtZero: true, title: { display: true, text: "seconds" } }, x: { title: { display: true, text: "level" } } } },
  });
  table("stallTable", ["furthest level began", "players stopped there"], last.map(r => [r.level, r.players]), ["all", sum(last, "players")]);
}

function renderBoosters(data) {
  const boosters = rows(data, "boosters");
  // Compared as numbers, because the default sort goes by text and would put level 10 before level
  // 2.
  const levels = [...new Set(boosters.map(r => r.level))].sort((a, b) => a - b);
  // A level may have a row for each of several items, so they are added up into one bar.
  const byLevel = key => levels.map(l => boosters.filter(r => r.level === l).reduce((s, r) => s + r[key], 0));
  chart("boosterChart", {
    type: "bar",
    data: { labels: levels, datasets: [
      { label: "used", data: byLevel("used"), backgroundColor: COLORS.players },
      { label: "bought", data: byLevel("bought"), backgroundColor: COLORS.gem },
    ] },
    options: { scales: { x: { title: { display: true, text: "level" } }, y: { beginAtZero: true, ticks: { precision: 0 } } } },
  });
  const items = [...new Set(boosters.map(r => r.item))].sort();
  // An item's levels figure is its number of rows, which relies on one row per item and level. The
  // total counts distinct levels instead, since items share them.
  table("boosterTable", ["booster", "used", "bought", "levels"],
    items.map(i => { const rs = boosters.filter(r => r.item === i); return [itemName(i), sum(rs, "used"), sum(rs, "bought"), rs.length]; }),
    ["all", sum(boosters, "used"), sum(boosters, "bought"), levels.length]);
}

function renderEconomy(data) {
  const economy = rows(data, "economy");
  const reasons = [...new Set(economy.map(r => r.reason))].sort();
  // Gives one value per reason in the order of the axis, with 0 where the currency has no such
  // row; without the filler, later bars would slide under the wrong reason.
  const series = (currency, key) => reasons.map(reason => { const r = economy.find(e => e.currency === currency && e.reason === reason); return r ? r[key] : 0; });
  chart("economyChart", {
    type: "bar",
    data: { labels: reasons, datasets: [
      { label: "coins earned", data: series("Currency_002", "earned"), backgroundColor: COLORS.coin },
      { label: "coins spent", data: series("Currency_002", "spent").map(v => -v), backgroundColor: "#8a6a00" },
      { label: "gems earned", data: series("Currency_003", "earned"), backgroundColor: COLORS.gem },
      { label: "gems spent", data: series("Currency_003", "spent").map(v => -v), backgroundColor: "#1b5a8a" },
    ] },
    options: { scales: { y: { title: { display: true, text: "amount (spent below 0)" } } } },
  });
  const coins = economy.filter(r => r.currency === "Currency_002"), gems = economy.filter(r => r.currency === "Currency_003");
  // No total row, because it would add coins to gems; the strip inserted below gives separate
  // sums.
  table("economyTable", ["currency", "reason", "earned", "spent", "events"],
    economy.map(r => [ITEM_NAMES[r.currency] || r.currency, r.reason, r.earned, r.spent, r.events]),
    null);
  const el = document.getElementById("economyTable");
  // Must follow the table call, which overwrites the element's content. The sums are always
  // numbers, so they go in unescaped.
  el.insertAdjacentHTML("afterbegin", `<table><tbody><tr class="total"><td>Coins</td><td>earned ${fmt(sum(coins, "earned"))}</td><td>spent ${fmt(sum(coins, "spent"))}</td><td>Gems</td><td>earned ${fmt(sum(gems, "earned"))}</td><td>spent ${fmt(sum(gems, "spent"))}</td></tr></tbody></table>`);
}

function renderStory(data) {
  const chapters = rows(data, "chapters"), quests = rows(data, "quests"), answers = rows(data, "answers");
  chart("chapterChart", {
    type: "bar",
    data: { labels: chapters.map(r => "chapter " + r.chapter), datasets: [{ label: "players", data: chapters.map(r => r.players), backgroundColor: COLORS.players }] },
    options: { plugins: { legend: { display: false } }, scales: { y: { beginAtZero: true, ticks: { precision: 0 } } } },
  });
  chart("questChart", {
    type: "bar",
    data: { labels: quests.map(r => r.quest), datasets: [{ label: "players who finished the quest", data: quests.map(r => r.players), backgroundColor: COLORS.win }] },
    options: { scales: { y: { beginAtZero: true, ticks: { precision: 0 } } } },
  });
  // Players are left without a total, as one who finished several quests would be counted again
  // for each.
  table("questTable", ["quest", "chapter", "players", "finished"], quests.map(r => [r.quest, r.chapter, r.players, r.finished]), ["all", null, null, sum(quests, "finished")]);
  table("answerTable", ["quest", "answer", "times"], answers.map(r => [r.quest, r.answer, r.times]), ["all", null, sum(answers, "times")]);
}

function renderDaily(data) {
  const daily = rows(data, "daily");
  const days = [...new Set(daily.map(r => r.day))].sort();
  // Both levels share one list of days, so a day on which a level has no row is filled with 0 to
  // keep the bars aligned.
  const series = (level, key) => days.map(d => { const r = daily.find(e => e.day === d && e.level === level); return r ? r[key] : 0; });
  chart("dailyChart", {
    type: "bar",
    data: { labels: days, datasets: [
      { label: "players, daily level 1", data: series(100001, "players"), backgroundColor: COLORS.players },
      { label: "players, daily level 2", data: series(100002, "players"), backgroundColor: COLORS.gem },
      { label: "wins, daily level 1", data: series(100001, "wins"), backgroundColor: COLORS.win },
      { label: "wins, daily level 2", data: series(100002, "wins"), backgroundColor: "#1f6b43" },
    ] },
    options: { scales: { y: { beginAtZero: true, ticks: { precision: 0 } } } },
  });
  table("dailyTable", ["league day", "level", "players", "wins"], daily.map(r => [r.day, r.level === 100001 ? "daily 1" : "daily 2", r.players, r.wins]),
    ["all days", null, null, sum(daily, "wins")]);
}

function renderRetention(data) {
  const cohorts = rows(data, "retention");
  chart("retentionChart", {
    type: "bar",
    data: { labels: cohorts.map(r => r.cohort), datasets: [
      { label: "day 1 %", data: cohorts.map(r => pct(r.day1, r.players)), backgroundColor: COLORS.players },
      { label: "day 7 %", data: cohorts.map(r => pct(r.day7, r.players)), backgroundColor: COLORS.gem },
    ] },
    options: { scales: { y: { beginAtZero: true, max: 100, title: { display: true, text: "% of the cohort" } } } },
  });
  // The overall rates weigh cohorts by size: 20 back of 100 and 5 back of 10 give 25 of 110, or
  // 22.7 %, not the 35 % that averaging would show.
  table("retentionTable", ["first day", "players", "back day 1", "back day 7", "day 1 %", "day 7 %"],
    cohorts.map(r => [r.cohort, r.players, r.day1, r.day7, pct(r.day1, r.players), pct(r.day7, r.players)]),
    ["all", sum(cohorts, "players"), sum(cohorts, "day1"), sum(cohorts, "day7"), pct(sum(cohorts, "day1"), sum(cohorts, "players")), pct(sum(cohorts, "day7"), sum(cohorts, "players"))]);
}

function renderAds(data) {
  const ads = rows(data, "ads");
  chart("adsChart", {
    type: "bar",
    data: { labels: ads.map(r => r.level), datasets: [{ label: "interstitials missed", data: ads.map(r => r.missed), backgroundColor: COLORS.quit }] },
    options: { plugins: { legend: { display: false } }, scales: { x: { title: { display: true, text: "level" } }, y: { beginAtZero: true, ticks: { precision: 0 } } } },
  });
  table("adsTable", ["level", "missed", "players"], ads.map(r => [r.level, r.missed, r.players]), ["all", sum(ads, "missed"), null]);
}

async function load() {
  const error = document.getElementById("error");
  try {
    const reply = await fetch("api/dashboard", { cache: "no-store" });
    // The body is parsed before the status is checked, because a failed reply may carry its reason
    // in data.error. A body that is not JSON throws here and ends in the catch as well.
    const data = await reply.json();
    if (!reply.ok) throw new Error(data.error || reply.statusText);
    error.hidden = true;
    render(data);
    // Set only after render has returned, so it marks a page whose figures are drawn. A later
    // failed reload does not remove it.
    document.body.dataset.ready = "1";
  } catch (e) {
    // Errors thrown by render arrive here too. If the request itself failed, the figures drawn
    // earlier stay on the page below the message.
    error.hidden = false;
    error.textContent = "The figures could not be loaded: " + e.message;
  }
}

document.getElementById("reload").addEventListener("click", load);
// Runs as soon as the script does, so the elements looked up by id must already be in the page.
load();
