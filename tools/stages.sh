# The stages of ./test: begun side by side, shown and counted as each ends, and stopped with all they started when
# ./test is. Sourced after common.sh, not run.

passed=0
failed=0
outputs=$(mktemp -d)
declare -A stages=() ended=() began=()
# Each stage is a process group of its own, led by the process whose number is kept, so that stopping it stops all it
# started. A stage that has ended is not stopped, since its number may by then be another program's.
finish() {
  local name running=()
  for name in "${!stages[@]}"; do
    [ -n "${ended[$name]}" ] || running+=("${stages[$name]}")
  done
  if [ ${#running[@]} -gt 0 ]; then
    stop_groups TERM "${running[@]}"
    for _ in $(seq 30); do
      still_there "${running[@]}" || break
      sleep 0.1
    done
    stop_groups KILL "${running[@]}"
  fi
  rm -rf "$outputs"
}
stop_groups() {
  local group
  for group in "${@:2}"; do
    kill -"$1" -- "-$group" 2>/dev/null
  done
}
still_there() {
  local group
  for group in "$@"; do
    kill -0 -- "-$group" 2>/dev/null && return 0
  done
  return 1
}
# Stopped by the system or by Ctrl-C, it says so and ends as a stopped program does, after the stages.
stopped() {
  echo "Stopped by SIG$1 with stages still running; $passed passed, $failed failed before." >&2
  exit "$2"
}
trap finish EXIT
trap 'stopped INT 130' INT
trap 'stopped TERM 143' TERM
trap 'stopped HUP 129' HUP
# Each stage, as it ends, writes its status and its name here.
mkfifo "$outputs/ended" && exec 3<>"$outputs/ended" || exit 1

# Starts a stage beside those that run, with what it prints kept until it ends. Job control is on only while the stage
# is started, which makes it a process group of its own.
begin() {
  set -m
  {
    "${@:2}" >"$outputs/${1// /_}" 2>&1 3>&-
    echo "$? $1" >&3
  } &
  stages[$1]=$!
  began[$1]=$SECONDS
  set +m
}

# Waits for the next stage to end, shows what it printed, and counts it. Its own totals count where it prints any;
# otherwise it counts as one test.
next() {
  local status name good bad log
  read -r status name <&3
  ended[$name]=$status
  log="$outputs/${name// /_}"
  echo "== $name ($((SECONDS - ${began[$name]})) s, ended at $SECONDS s)"
  cat "$log"
  read -r good bad < <(sed -nE -e 's/.*Failed: +([0-9]+), Passed: +([0-9]+),.*/\2 \1/p' \
    -e 's/^[a-z]+: ([0-9]+) held, ([0-9]+) did not$/\1 \2/p' "$log" | tail -n 1)
  passed=$((passed + ${good:-$((status == 0))}))
  failed=$((failed + (status == 0 ? 0 : ${bad:-0} > 0 ? ${bad:-0} : 1)))
}

# A stage that waits for others: `after STAGE,STAGE... NAME COMMAND...` begins it once those have ended.
waiting=()
after() { waiting+=("$(printf '%q ' "$@")"); }

# Begins each waiting stage whose stages have all ended.
begin_ready() {
  local index stage ready others other
  for index in "${!waiting[@]}"; do
    eval "stage=(${waiting[$index]})"
    IFS=, read -ra others <<<"${stage[0]}"
    ready=1
    for other in "${others[@]}"; do
      [ -n "${ended[$other]}" ] || ready=0
    done
    if [ $ready = 1 ]; then
      unset "waiting[$index]"
      begin "${stage[@]:1}"
    fi
  done
}

# Runs a stage alone.
stage() {
  begin "$@"
  next
}
