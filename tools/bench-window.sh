#!/usr/bin/env bash
# Runs the game and an empty window of the same window library side by side on a virtual screen, in
# interleaved pairs, and prints what each scenario costs the game as a ratio to the empty window:
# processor time (user + system), wall time and peak memory (the largest resident set), each as the
# median of the pairs' ratios with the spread (min-max). Whole processes are measured, from start to
# exit, with /usr/bin/time.
#
#   tools/bench-window.sh [-n PAIRS] [--rest-pairs N] [--rest-seconds S] [--build plain|publish|aot]
#                         [--library raylib|sdl] [--vs-rev REV] [--scenarios LIST] [--keep DIR]
#
# Scenarios (all by default, in this order):
#   start            start to the first frame: --frames 1, a new game
#   new-600          600 frames of a new game, the tutorial running
#   late-600         600 frames of a late game: the welcome-back dialog collected, then the flower list open
#   rest-late        a late game left alone for S seconds (60) after collecting the welcome-back dialog
#                    and the daily bonus that follows it (real clicks at 5 s and 7 s)
#   rest-late-dialog a late game left alone for S seconds behind the "Welcome back!" dialog
#   rest-new         a new game left alone for S seconds
# The empty window gets the same frames, seconds and clicks. --vs-rev REV measures the game against the
# game as it was at git revision REV instead of an empty window. --build says how both sides are built:
# plain (dotnet build, what dotnet run uses), publish (dotnet publish -c Release, precompiled) or aot
# (dotnet publish -c Release -p:PublishAot=true). Mesa's software renderer gets the same number of
# threads on both sides (LP_NUM_THREADS, 4 unless set).
set -euo pipefail
cd "$(dirname "$0")/.."

pairs=10
rest_pairs=""
rest_seconds=60
build=plain
library=""
vs_rev=""
scenarios="start,new-600,late-600,rest-late,rest-late-dialog,rest-new"
keep=""
while [ $# -gt 0 ]; do
    case "$1" in
        -n) pairs="$2"; shift 2 ;;
        --rest-pairs) rest_pairs="$2"; shift 2 ;;
        --rest-seconds) rest_seconds="$2"; shift 2 ;;
        --build) build="$2"; shift 2 ;;
        --library) library="$2"; shift 2 ;;
        --vs-rev) vs_rev="$2"; shift 2 ;;
        --scenarios) scenarios="$2"; shift 2 ;;
        --keep) keep="$2"; shift 2 ;;
        -h|--help) sed -n '2,23p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "unknown option $1 (see --help)" >&2; exit 2 ;;
    esac
done
rest_pairs="${rest_pairs:-$pairs}"
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
export LP_NUM_THREADS="${LP_NUM_THREADS:-4}"

for tool in Xvfb xdotool /usr/bin/time timeout dotnet; do
    command -v "$tool" >/dev/null 2>&1 || { echo "needs $tool (apt-get install -y xvfb xdotool time)" >&2; exit 2; }
done

# The window library the game draws with decides which empty window it is measured against.
if [ -z "$library" ]; then
    if grep -q 'ppy.SDL3-CS' src/Verdello.Desktop/Verdello.Desktop.csproj; then library=sdl; else library=raylib; fi
fi
case "$library" in
    raylib) empty_project=tools/EmptyWindow/Raylib; empty_name=EmptyWindow.Raylib ;;
    sdl) empty_project=tools/EmptyWindow/Sdl; empty_name=EmptyWindow.Sdl ;;
    *) echo "--library is raylib or sdl" >&2; exit 2 ;;
esac

if [ -n "$keep" ]; then
    work="$keep"
    mkdir -p "$work"
else
    work="$(mktemp -d)"
fi
xvfb_pid=""
cleanup() {
    if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
    if [ -z "$keep" ]; then rm -rf "$work"; fi
}
trap cleanup EXIT

# Builds a project into a folder the same way for both sides; prints nothing, fails loudly.
build_into() {
    local project="$1" out="$2"
    local args
    case "$build" in
        plain) args=(build) ;;
        publish) args=(publish -c Release) ;;
        aot) args=(publish -c Release -p:PublishAot=true) ;;
        *) echo "--build is plain, publish or aot" >&2; exit 2 ;;
    esac
    if ! dotnet "${args[@]}" "$project" -v q -nologo -o "$out" >"$out.log" 2>&1; then
        cat "$out.log" >&2
        echo "could not build $project" >&2
        exit 1
    fi
}

echo "== building ($build): the game, the baseline and the late-game writer"
build_into src/Verdello.Desktop "$work/a"
a_cmd=("$work/a/Verdello.Desktop")
if [ -n "$vs_rev" ]; then
    mkdir -p "$work/rev"
    git archive "$vs_rev" | tar -x -C "$work/rev"
    build_into "$work/rev/src/Verdello.Desktop" "$work/b"
    b_cmd=("$work/b/Verdello.Desktop")
    b_label="game at $vs_rev"
    b_game=1
else
    build_into "$empty_project" "$work/b"
    b_cmd=("$work/b/$empty_name")
    b_label="empty $library window"
    b_game=0
fi
dotnet build tools/Benchmarks -c Release -v q -nologo -o "$work/tools" >"$work/tools.log" 2>&1 \
    || { cat "$work/tools.log" >&2; exit 1; }
dotnet "$work/tools/Benchmarks.dll" late-save "$work/late" >/dev/null

# A virtual screen of our own, so nothing else draws on it meanwhile.
display=""
for n in $(seq 180 260); do
    if [ ! -e "/tmp/.X11-unix/X$n" ] && [ ! -e "/tmp/.X$n-lock" ]; then display=$n; break; fi
done
[ -n "$display" ] || { echo "no free display number" >&2; exit 1; }
Xvfb ":$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
export DISPLAY=":$display"
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$display" ] && break; sleep 0.1; done

# The welcome-back dialog's Collect button and the daily bonus's after it, in window pixels at 540 x 960.
collect_x=175
collect_y=655
bonus_x=270
bonus_y=777
# Frames on which the late game's scripted taps land: the dialog is up by the first, closed by the second.
late_collect_frame=100
late_daily_frame=130
late_list_frame=160

results="$work/results.tsv"
: >"$results"

# Clicks the first window titled $1 at $2 $3 once it is up; runs in the background beside a timed run.
click_later() {
    local title="$1" x="$2" y="$3" after="$4"
    sleep "$after"
    local id
    id="$(xdotool search --name "^$title\$" 2>/dev/null | head -1)" || true
    if [ -z "$id" ]; then
        echo "   (no window '$title' to click)" >&2
        return
    fi
    xdotool mousemove --window "$id" "$x" "$y" mousedown 1 sleep 0.08 mouseup 1 2>/dev/null || true
}

# One measured run: side (a or b), scenario, pair number.
run_one() {
    local side="$1" scenario="$2" pair="$3"
    local data="$work/data-$side"
    rm -rf "$data"
    local is_game=1 cmd title
    if [ "$side" = a ]; then cmd=("${a_cmd[@]}"); title=Verdello; else cmd=("${b_cmd[@]}"); is_game=$b_game; title=Verdello; fi
    [ "$is_game" -eq 1 ] || title="Empty window"
    local extra=() seconds="" click=0
    case "$scenario" in
        start) extra=(--frames 1) ;;
        new-600) extra=(--frames 600) ;;
        late-600)
            extra=(--frames 600)
            [ "$is_game" -eq 1 ] && extra+=(--tap "Dialogs/Offline/Content/CollectButton@$late_collect_frame" --tap "Dialogs/DailyBonus/Content/CollectButton@$late_daily_frame" --tap "NavBar/PlantsButton@$late_list_frame")
            ;;
        rest-late) seconds="$rest_seconds"; click=1 ;;
        rest-late-dialog|rest-new) seconds="$rest_seconds" ;;
    esac
    if [ "$is_game" -eq 1 ]; then
        case "$scenario" in
            late-*|rest-late*) cp -r "$work/late" "$data" ;;
            *) mkdir -p "$data" ;;
        esac
        # The game opens fitted to the screen unless told its size: the same size as the empty window.
        extra+=(--data-dir "$data" --size 540x960)
    fi

    local out="$work/run-$side.out" timing="$work/run-$side.time" rc=0
    if [ -n "$seconds" ]; then
        local clicker="" bonus=""
        if [ "$click" -eq 1 ]; then
            click_later "$title" "$collect_x" "$collect_y" 5 &
            clicker=$!
            click_later "$title" "$bonus_x" "$bonus_y" 7 &
            bonus=$!
        fi
        /usr/bin/time -f '%e %U %S %M' -o "$timing" timeout -s TERM "$seconds" "${cmd[@]}" "${extra[@]}" >"$out" 2>&1 || rc=$?
        if [ -n "$clicker" ]; then wait "$clicker" "$bonus" || true; fi
        # timeout reports 124 when it ended the run, which is the point of the run.
        [ "$rc" -eq 124 ] && rc=0
    else
        /usr/bin/time -f '%e %U %S %M' -o "$timing" "${cmd[@]}" "${extra[@]}" >"$out" 2>&1 || rc=$?
    fi
    if [ "$rc" -ne 0 ]; then
        echo "   $scenario: ${cmd[0]} exited with $rc" >&2
        tail -20 "$out" >&2 || true
        [ -f "$data/logs/verdello.log" ] && grep -E 'WARN|ERROR' "$data/logs/verdello.log" | tail -5 >&2
        exit 1
    fi
    if [ "$is_game" -eq 1 ] && [ -f "$data/logs/verdello.log" ] && grep -q 'no shown node' "$data/logs/verdello.log"; then
        echo "   $scenario: a scripted tap missed its node:" >&2
        grep 'no shown node' "$data/logs/verdello.log" >&2
    fi
    # The last line of the timing file; time puts a note about a signalled child before it.
    local wall user sys rss cpu
    read -r wall user sys rss < <(tail -1 "$timing")
    cpu="$(awk -v u="$user" -v s="$sys" 'BEGIN { printf "%.3f", u + s }')"
    printf '%s\t%s\t%s\t%s\t%s\t%s\n' "$scenario" "$side" "$pair" "$wall" "$cpu" "$rss" >>"$results"
}

IFS=',' read -r -a wanted <<<"$scenarios"
for scenario in "${wanted[@]}"; do
    case "$scenario" in
        start|new-600|late-600) n="$pairs" ;;
        rest-late|rest-late-dialog|rest-new) n="$rest_pairs" ;;
        *) echo "unknown scenario $scenario" >&2; exit 2 ;;
    esac
    echo "== $scenario: $n pairs"
    for pair in $(seq "$n"); do
        # Interleaved, and the side that goes first alternates, so a drift in the machine's load
        # falls on both sides alike.
        if [ $((pair % 2)) -eq 1 ]; then
            run_one a "$scenario" "$pair"; run_one b "$scenario" "$pair"
        else
            run_one b "$scenario" "$pair"; run_one a "$scenario" "$pair"
        fi
    done
done

# Median and spread of the pairs' ratios, per scenario and measure.
echo
echo "game against the $b_label; build: $build; Mesa threads: $LP_NUM_THREADS; $(nproc) processors"
echo "medians of the sides, and the median ratio game / baseline of the pairs (min-max)"
sort -k1,1 -k3,3n -k2,2 "$results" | awk -F'\t' -v order="$scenarios" '
function median(list, n,    i, j, t) {
    for (i = 2; i <= n; i++) { t = list[i]; for (j = i - 1; j >= 1 && list[j] > t; j--) list[j + 1] = list[j]; list[j + 1] = t }
    return n % 2 ? list[(n + 1) / 2] : (list[n / 2] + list[n / 2 + 1]) / 2
}
function spread(list, n,    i, lo, hi) {
    lo = list[1]; hi = list[1]
    for (i = 2; i <= n; i++) { if (list[i] < lo) lo = list[i]; if (list[i] > hi) hi = list[i] }
    return sprintf("%.2f-%.2f", lo, hi)
}
{
    key = $1 SUBSEP $3
    if ($2 == "a") { aw[key] = $4; ac[key] = $5; am[key] = $6 } else { bw[key] = $4; bc[key] = $5; bm[key] = $6 }
    pairsOf[$1] = pairsOf[$1] " " $3
}
END {
    printf "%-17s %5s %8s %8s %-18s %8s %8s %-18s %9s %9s %s\n", "scenario", "pairs", "cpu s", "base s", "cpu ratio", "wall s", "base s", "wall ratio", "peak MiB", "base MiB", "peak ratio"
    count = split(order, names, ",")
    for (k = 1; k <= count; k++) {
        s = names[k]
        if (!(s in pairsOf)) continue
        split(substr(pairsOf[s], 2), ps, " ")
        n = 0
        delete seen
        for (i in ps) {
            p = ps[i]; key = s SUBSEP p
            if (p in seen || !(key in ac) || !(key in bc)) continue
            seen[p] = 1; n++
            acpu[n] = ac[key]; bcpu[n] = bc[key]; awall[n] = aw[key]; bwall[n] = bw[key]; amem[n] = am[key] / 1024; bmem[n] = bm[key] / 1024
            rc[n] = bc[key] > 0 ? ac[key] / bc[key] : 0
            rw[n] = bw[key] > 0 ? aw[key] / bw[key] : 0
            rm[n] = bm[key] > 0 ? am[key] / bm[key] : 0
        }
        if (n == 0) continue
        sc = spread(rc, n); sw = spread(rw, n); sm = spread(rm, n)
        printf "%-17s %5d %8.2f %8.2f %-18s %8.2f %8.2f %-18s %9.1f %9.1f %s\n", s, n, median(acpu, n), median(bcpu, n), sprintf("%.2f (%s)", median(rc, n), sc), median(awall, n), median(bwall, n), sprintf("%.2f (%s)", median(rw, n), sw), median(amem, n), median(bmem, n), sprintf("%.2f (%s)", median(rm, n), sm)
    }
}'
if [ -n "$keep" ]; then echo "runs kept in $work (results.tsv: scenario, side, pair, wall s, cpu s, peak KiB)"; fi
