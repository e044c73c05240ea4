# What the trials of the real window share: tests/window.sh, cache.sh, sound.sh, wayland.sh and tools/windows.sh.
# Sourced after common.sh, once $work is made. A trial names its own `click X Y` and `has_ended`, and may set
# `patience` (about the seconds that `soon` waits) and `said` (the file that holds what the game printed).

held=0
broken=0
patience=${patience:-30}
said=${said:-$work/said}

# What the game printed, shown under a check that failed. A trial may name its own to leave out a platform's noise.
# PipeWire's client library, where its configuration is not installed, complains each time the sound is looked for,
# which is every few seconds without a sound server; those lines would bury the game's own.
declare -F show_said >/dev/null || show_said() { grep -v '^\[[WE]\]\[[0-9.]*\] pw\.conf ' "$said" 2>/dev/null; }

# Ends what the trial started, however it hangs: each is asked to end, and whatever has not ended a few seconds
# later, a stopped process or a game whose first signal only asks it to close, is made to. `end_all PID...`
end_all() {
  local pid alive=()
  for pid in "$@"; do
    [ -n "$pid" ] && kill -0 "$pid" 2>/dev/null && alive+=("$pid")
  done
  [ ${#alive[@]} -gt 0 ] || return 0
  kill "${alive[@]}" 2>/dev/null
  for _ in $(seq 50); do
    kill -0 "${alive[@]}" 2>/dev/null || break
    sleep 0.1
  done
  kill -9 "${alive[@]}" 2>/dev/null
  wait "${alive[@]}" 2>/dev/null
  return 0
}

# A picture of a window that goes while it is taken has been seen to keep `import` waiting for minutes, so each takes
# a while at most and otherwise fails, as a picture of no window does.
import() { timeout 20 "$(type -P import)" "$@"; }

# Runs a check: `expect "what holds" COMMAND...`, counting it and saying which.
expect() {
  if "${@:2}"; then
    echo "ok   $1"
    held=$((held + 1))
  else
    echo "FAIL $1"
    show_said
    broken=$((broken + 1))
    return 1
  fi
}

# Asks again and again, a fifth of a second apart, until the command holds or the trial's patience runs out. A
# check that takes a picture takes a while itself, so the patience is counted in tries, not seconds.
soon() {
  for _ in $(seq $((patience * 5))); do
    "$@" && return 0
    sleep 0.2
  done
  return 1
}

# Skips the whole trial, with its closing line, when a tool it needs is missing: `needs TRIAL "what" TOOL...`.
needs() {
  local missing=() tool
  for tool in "${@:3}"; do
    command -v "$tool" >/dev/null || missing+=("$tool")
  done
  [ ${#missing[@]} -eq 0 ] && return 0
  echo "Skipped: $2 needs ${missing[*]}, which could not be installed."
  echo "$1: 0 held, 0 did not"
  exit 0
}

has_won_a_star() { grep -qsE '"levels.":\[."1#[1-3]' "${data:-$work/data}/device/preferences.json"; }

# Level 1 has fixed cards and cannot be lost, so the winning clicks, one "X Y" a line, can be gone through until the
# slowest machine has taken them all: `wins_first_level CLICKS [ROUNDS] [PAUSE]`.
wins_first_level() {
  local x y
  for _ in $(seq "${2:-12}"); do
    while read -r x y; do
      has_won_a_star && return 0
      has_ended && return 1
      "${click_with:-click}" "$x" "$y"
      sleep "${3:-0.5}"
    done <<<"$1"
  done
  has_won_a_star
}

# The trial's closing line, which ./test counts, and its status.
tally() {
  echo "$1: $held held, $broken did not"
  [ $broken = 0 ]
}
