-- A request id answers only a retry of the operation that it was first given to. The replies kept from before have no
-- operation on record, and go on answering their retries as they did until they are let go.
ALTER TABLE answered_requests ADD COLUMN operation TEXT NOT NULL DEFAULT '';
